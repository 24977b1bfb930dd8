using System.Globalization;

// Reads the CSV that --frame-stats writes and holds it against the frame budget: every scene's 99th-percentile frame within
// one 60 Hz frame, no frame above the triangle limit, and the bus level's median frame within a share of the menu's. The
// frames that load a scene (scene cell "NAME:load") have rows of their own: each within the load limit, and the frame after
// it within twice the loaded scene's median.
// Exit code 0 when every goal holds, 1 when one does not, 2 for a file that cannot be read.
const double FrameBudgetMs = 1000.0 / 60;
const int TriangleLimit = 40_000;
const double LevelToMenu = 1.5;
const double LoadFrameMs = 50;
const double AfterLoadToMedian = 2;
const string LoadSuffix = ":load";

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: FrameBudget FRAME_STATS.csv");
    return 2;
}

List<(string Scene, double Ms, int Draws, int Triangles)> frames;
try
{
    frames = File.ReadLines(args[0]).Skip(1).Where(line => line.Length > 0).Select(line =>
    {
        var cells = line.Split(',');
        return (cells[1], double.Parse(cells[2], CultureInfo.InvariantCulture), int.Parse(cells[3], CultureInfo.InvariantCulture), int.Parse(cells[4], CultureInfo.InvariantCulture));
    }).ToList();
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
{
    Console.Error.WriteLine($"Cannot read {args[0]}: {e.Message}");
    return 2;
}

static double Percentile(List<double> sorted, double share) => sorted[(int)Math.Round(share * (sorted.Count - 1))];

var faults = new List<string>();
var medians = new Dictionary<string, double>();
Console.WriteLine($"{"scene",-18}{"frames",8}{"median ms",11}{"p99 ms",9}{"max ms",9}{"max draws",11}{"max triangles",15}");
foreach (var scene in frames.GroupBy(f => f.Scene).OrderBy(g => g.Key.EndsWith(LoadSuffix)))
{
    var ms = scene.Select(f => f.Ms).Order().ToList();
    double median = Percentile(ms, 0.5), p99 = Percentile(ms, 0.99);
    int triangles = scene.Max(f => f.Triangles);
    medians[scene.Key] = median;
    Console.WriteLine($"{scene.Key,-18}{ms.Count,8}{median,11:0.00}{p99,9:0.00}{ms[^1],9:0.00}{scene.Max(f => f.Draws),11}{triangles,15}");
    if (triangles > TriangleLimit) faults.Add($"{scene.Key}: a frame of {triangles} triangles, over {TriangleLimit}");
    if (scene.Key.EndsWith(LoadSuffix))
    {
        if (ms[^1] > LoadFrameMs) faults.Add($"{scene.Key}: a load frame of {ms[^1]:0.00} ms, over {LoadFrameMs:0} ms");
    }
    else if (p99 > FrameBudgetMs) faults.Add($"{scene.Key}: p99 frame {p99:0.00} ms, over {FrameBudgetMs:0.0} ms");
}
// The frame after a load is the loaded scene's first: it should cost what the scene's others do.
for (int i = 0; i + 1 < frames.Count; i++)
{
    if (!frames[i].Scene.EndsWith(LoadSuffix)) continue;
    var next = frames[i + 1];
    if (medians.TryGetValue(next.Scene, out double median) && next.Ms > AfterLoadToMedian * median)
        faults.Add($"{next.Scene}: the frame after its load took {next.Ms:0.00} ms, over {AfterLoadToMedian} times its median {median:0.00} ms");
}
if (medians.TryGetValue("Level_1", out double level) && medians.TryGetValue("Menu", out double menu))
{
    Console.WriteLine($"Level_1 median / Menu median: {level / menu:0.00}");
    if (level > LevelToMenu * menu) faults.Add($"Level_1: median frame {level / menu:0.00} times the menu's, over {LevelToMenu}");
}
foreach (var fault in faults) Console.WriteLine("over budget: " + fault);
return faults.Count == 0 ? 0 : 1;

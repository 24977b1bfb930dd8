using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The floor a frame costs in this window: raylib's begin, clear and end and nothing else, in a window opened as the game
// opens its own. Runs WARM-UP seconds, then SECONDS more, and prints the process's CPU milliseconds and wall milliseconds
// per frame over the second stretch.
//   EmptyLoop [--frame-cap N] [--size WxH] [--seconds S] [--warm-up S]
int cap = 60, width = 1280, height = 720;
double seconds = 30, warmUp = 5;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    string value = args[i + 1];
    switch (args[i])
    {
        case "--frame-cap": cap = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(value, CultureInfo.InvariantCulture); break;
        case "--warm-up": warmUp = double.Parse(value, CultureInfo.InvariantCulture); break;
        case "--size":
            var parts = value.Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

SetTraceLogLevel(TraceLogLevel.Warning);
var flags = ConfigFlags.ResizableWindow;
if (cap != 0) flags |= ConfigFlags.VSyncHint;
SetConfigFlags(flags);
InitWindow(width, height, "Empty loop");
SetTargetFPS(cap);

void Frame()
{
    BeginDrawing();
    ClearBackground(Color.SkyBlue);
    EndDrawing();
}

var clock = Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < warmUp) Frame();
using var process = Process.GetCurrentProcess();
process.Refresh();
var cpuBefore = process.TotalProcessorTime;
var wallBefore = clock.Elapsed;
long frames = 0;
while ((clock.Elapsed - wallBefore).TotalSeconds < seconds)
{
    Frame();
    frames++;
}
process.Refresh();
double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds, wall = (clock.Elapsed - wallBefore).TotalMilliseconds;
CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"empty loop: {frames} frames, {cpu / frames:0.000} CPU ms a frame, {wall / frames:0.000} wall ms a frame, {100 * cpu / wall:0} % of a core"));
return 0;

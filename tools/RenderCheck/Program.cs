using CityDrive;
using CityDrive.Art;
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Diagnostics;
using CityDrive.Platform;
using CityDrive.Engine.Storage;
using CityDrive.RenderCheck;
using Raylib_cs;

// Opens the game's window on the art showcase, lets it run, writes one screenshot per view and fails when a picture is
// blank or nearly one colour.
//   dotnet run --project tools/RenderCheck -- [--out DIR] [--frames N] [--seconds S] [--views overview,bus,...|all] [--size WxH]
//     [--uncapped] [--reloads N]
// Each view runs for at least N frames and S seconds of real time before its screenshot.
// With --compare it draws the game's reference scenes instead and fails on a picture that strays from its reference;
// --update rewrites the references (--references DIR, default tools/RenderCheck/references).
var outDir = "screenshots";
int frames = 120;
double seconds = 0;
var views = new List<string> { "overview" };
int width = 1280, height = 720;
int? cap = null;
int reloads = 0;
bool compare = false, update = false;
var references = ReferencePictures.DefaultFolder;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--out": outDir = Next(); break;
        case "--frames": frames = int.Parse(Next()); break;
        case "--seconds": seconds = double.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--views":
            var list = Next();
            views = list == "all" ? ArtShowcase.Views.Keys.ToList() : list.Split(',').ToList();
            break;
        case "--uncapped": cap = 0; break;
        case "--reloads": reloads = int.Parse(Next()); break;
        case "--compare": compare = true; break;
        case "--update": update = true; break;
        case "--references": references = Next(); break;
        case "--size":
            var size = Next().Split('x');
            (width, height) = (int.Parse(size[0]), int.Parse(size[1]));
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}");
            return 2;
    }
}
foreach (var view in views)
    if (!ArtShowcase.Views.ContainsKey(view))
    {
        Console.Error.WriteLine($"No view named {view}; the views are {string.Join(", ", ArtShowcase.Views.Keys)}");
        return 2;
    }

// The window library's own lines are information; CI shows only what went wrong.
using var log = new Log(Console.Out, Console.Error) { ConsoleLevel = LogLevel.Warning };
if (compare || update)
{
    using var window = new DesktopHost(new DesktopOptions { Width = width, Height = height, Sound = false, FrameRateCap = 0 }, log);
    var pictures = new ReferencePictures(window, log, references, outDir);
    if (update)
    {
        pictures.Update();
        return 0;
    }
    var faults = pictures.Check(Tolerance.Default);
    foreach (var fault in faults) Console.Error.WriteLine(fault);
    return faults.Count == 0 ? 0 : 1;
}

var failures = new List<string>();
var saved = new List<string>();
// Drawing only: no sound card, so machines without one stay quiet in the log.
using (var host = new DesktopHost(new DesktopOptions { Width = width, Height = height, Sound = false, FrameRateCap = cap }, log))
{
    var session = GameSession.Create(new MemoryPreferenceStore(), log, new GameSettings(), host.Backends(),
        scenes: list => list.Add(ArtShowcase.SceneName, ArtShowcase.Build));
    var runtime = session.Runtime;
    var loop = session.Loop;
    loop.Start(0);
    host.ScreenshotSaved += saved.Add;
    var camera = runtime.Scenes.Active!.Find("Main Camera")!.GetComponent<CityDrive.Engine.Rendering.Camera>()!;
    foreach (var view in views)
    {
        ArtShowcase.Look(camera, view);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int f = 0;
        for (; f < frames || clock.Elapsed.TotalSeconds < seconds; f++) host.RunFrame(loop);
        Console.WriteLine($"{view}: {f} frames in {clock.Elapsed.TotalSeconds:F1} s");
        host.Screenshot(Path.Combine(outDir, $"{view}.png"));
        host.RunFrame(loop);
    }
    // Loading the scene again and again must not pile up camera pictures or meshes on the GPU.
    for (int r = 0; r < reloads; r++)
    {
        runtime.Scenes.Load(ArtShowcase.SceneName);
        for (int f = 0; f < 5; f++) host.RunFrame(loop);
    }
    if (reloads > 0) Console.WriteLine($"after {reloads} loads: {host.Renderer.PictureCount} camera pictures, {host.Renderer.GpuMeshCount} meshes on the GPU");
    Console.WriteLine($"{host.DrawCalls} meshes, {host.Renderer.Triangles} triangles drawn in the last frame at {Raylib.GetFPS()} frames a second (capped at {host.FrameRateCap})");
}

foreach (var path in saved)
{
    var image = Raylib.LoadImage(path);
    var verdict = PictureCheck.Judge(ReadPixels(image));
    Raylib.UnloadImage(image);
    Console.WriteLine($"{path}: {verdict}");
    if (!verdict.Passed) failures.Add(path);
}
if (saved.Count < views.Count) failures.Add("missing screenshots");
return failures.Count == 0 ? 0 : 1;

static unsafe byte[] ReadPixels(Image image)
{
    var colors = Raylib.LoadImageColors(image);
    var bytes = new byte[image.Width * image.Height * 4];
    new ReadOnlySpan<byte>(colors, bytes.Length).CopyTo(bytes);
    Raylib.UnloadImageColors(colors);
    return bytes;
}

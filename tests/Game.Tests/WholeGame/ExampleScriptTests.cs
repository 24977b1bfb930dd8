/*
 * Runs script files, and one short inline script, through the whole game without a display. Each
 * test follows the same path: create a session on in-memory stores, parse the commands against
 * scene names, start the first scene, then let a ScriptRunner step the session's loop until it
 * returns a result. A result other than Passed fails the test with the runner's own message. The
 * script folders are found from the repository root, which is worked out once when the class is
 * first used.
 */
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.WholeGame;

/// <summary>
/// The play scripts kept in the repository's scripts folder, and those the frame budget is measured with, each played
/// headless on a fresh store.
/// </summary>
public class ExampleScriptTests
{
    /// <summary>
    /// Must stay above Folder: static fields are set in the order they are written, and Folder is
    /// combined from this one.
    /// </summary>
    private static readonly string Root = FindRoot();

    /// <summary>The repository's scripts folder.</summary>
    internal static readonly string Folder = Path.Combine(Root, "scripts");

    /// <summary>
    /// Gives paths relative to the root, sorted, so the test names are the same on every machine
    /// and in a steady order.
    /// </summary>
    public static TheoryData<string> Scripts() => new(new[] { "scripts", Path.Combine("bench", "FrameBudget") }
        .SelectMany(folder => Directory.GetFiles(Path.Combine(Root, folder), "*.txt"))
        .Select(path => Path.GetRelativePath(Root, path)).Order());

    [Theory]
    [MemberData(nameof(Scripts))]
    public void An_example_script_holds_from_a_fresh_store(string name)
    {
        // As on a first launch: the steering flags last for the process, and another test may have changed them.
        (SteeringSettings.UseSteeringWheel, SteeringSettings.UseTilt) = (false, false);
        var session = GameSession.Create(new MemoryPreferenceStore(), new Log(), new GameSettings());
        var commands = new ScriptParser(session.Runtime.Scenes.Names.ToList()).ParseFile(Path.Combine(Root, name));
        session.Start(new SceneRef(null, 0));
        var result = new ScriptRunner(commands, session, TextWriter.Null).RunHeadless(new HeadlessHost(session.Loop));
        Assert.True(result.ExitCode == ScriptResult.Passed, result.Message);
    }

    /// <summary>
    /// One wide window (16:9) and one squarer (4:3), so a click aimed with a layout of another
    /// shape can show up as a miss.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_first_click_before_any_frame_is_drawn_aims_at_the_windows_own_layout(int width, int height)
    {
        var session = GameSession.Create(new MemoryPreferenceStore(), new Log(), new GameSettings(),
            new Backends(new VirtualInput(), Renderer: new BlankWindow(width, height)));
        // The click is the first command, with no wait before it, so no frame has run when its
        // target is worked out.
        var commands = new ScriptParser(session.Runtime.Scenes.Names.ToList()).Parse("click op:Load(3)\nuntil-scene BusGarage 5");
        session.Start(new SceneRef(null, 0));
        var result = new ScriptRunner(commands, session, TextWriter.Null).RunHeadless(new HeadlessHost(session.Loop));
        Assert.True(result.ExitCode == ScriptResult.Passed, result.Message);
    }

    /// <summary>A window of a given size that draws nothing.</summary>
    private sealed class BlankWindow(int width, int height) : IFrameRenderer
    {
        public int Width => width;
        public int Height => height;
        public IUiPainter Painter { get; } = new NullUiPainter();
        public void BeginPicture() { }
        public void DrawCameras(Scene scene, IDrawPoses? poses) { }
        public void EndPicture() { }
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest one holding the solution file. Above
    /// the drive's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "CityDrive.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The repository was not found above " + AppContext.BaseDirectory);
    }
}

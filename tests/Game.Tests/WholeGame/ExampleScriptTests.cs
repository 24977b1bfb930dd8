using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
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
    private static readonly string Root = FindRoot();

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

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "CityDrive.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The repository was not found above " + AppContext.BaseDirectory);
    }
}

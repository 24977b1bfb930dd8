using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.WholeGame;

/// <summary>The play scripts kept in the repository's scripts folder, each played headless on a fresh store.</summary>
public class ExampleScriptTests
{
    internal static readonly string Folder = FindScripts();

    public static TheoryData<string> Scripts() => new(Directory.GetFiles(Folder, "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void An_example_script_holds_from_a_fresh_store(string name)
    {
        // As on a first launch: the steering flags last for the process, and another test may have changed them.
        (SteeringSettings.UseSteeringWheel, SteeringSettings.UseTilt) = (false, false);
        var session = GameSession.Create(new MemoryPreferenceStore(), new Log(), new GameSettings());
        var commands = new ScriptParser(session.Runtime.Scenes.Names.ToList()).ParseFile(Path.Combine(Folder, name));
        session.Start(new SceneRef(null, 0));
        var result = new ScriptRunner(commands, session, TextWriter.Null).RunHeadless(new HeadlessHost(session.Loop));
        Assert.True(result.ExitCode == ScriptResult.Passed, result.Message);
    }

    private static string FindScripts()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "CityDrive.slnx"))) return Path.Combine(folder.FullName, "scripts");
        throw new DirectoryNotFoundException("The repository's scripts folder was not found above " + AppContext.BaseDirectory);
    }
}

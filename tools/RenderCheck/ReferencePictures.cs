using CityDrive.Automation;
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Storage;
using CityDrive.Platform;

namespace CityDrive.RenderCheck;

/// <summary>
/// Draws each reference scene in the window and holds the picture against the one kept in the references folder, or
/// replaces the kept one when a change of picture is meant. The game runs at fixed frame times, with input from code and
/// no adverts, so the same build draws the same pictures.
/// </summary>
public sealed class ReferencePictures(DesktopHost host, Log log, string references, string output)
{
    public const string DefaultFolder = "tools/RenderCheck/references";

    /// <summary>Writes each shot to the output folder and compares it; returns the faults, none when every picture matches.</summary>
    public List<string> Check(Tolerance tolerance)
    {
        var faults = new List<string>();
        foreach (var shot in ReferenceShot.All)
        {
            var actual = Take(shot);
            var blank = PictureCheck.Judge(actual.Rgba);
            var referencePath = Path.Combine(references, shot.Name + ".png");
            if (!blank.Passed) faults.Add($"{shot.Name}: {blank}");
            else if (!File.Exists(referencePath)) faults.Add($"{shot.Name}: no reference picture {referencePath} (make it with --update)");
            else
            {
                var reference = PictureFiles.Load(referencePath);
                var comparison = PictureComparison.Compare(reference, actual, tolerance);
                Console.WriteLine($"{shot.Name}: {comparison}");
                if (comparison.Matches) continue;
                var difference = Path.Combine(output, shot.Name + ".diff.png");
                if (comparison.SameSize) PictureFiles.Save(PictureComparison.Difference(reference, actual, tolerance), difference);
                faults.Add($"{shot.Name}: {comparison}; see {Path.Combine(output, shot.Name + ".png")}" + (comparison.SameSize ? $" and {difference}" : ""));
            }
        }
        return faults;
    }

    /// <summary>Replaces every reference picture with what the game draws now.</summary>
    public void Update()
    {
        foreach (var shot in ReferenceShot.All)
        {
            var path = Path.Combine(references, shot.Name + ".png");
            PictureFiles.Save(Take(shot), path);
            Console.WriteLine($"{shot.Name}: written to {path}");
        }
    }

    private Picture Take(ReferenceShot shot)
    {
        var path = Path.GetFullPath(Path.Combine(output, shot.Name + ".png"));
        using var session = GameSession.Create(new MemoryPreferenceStore(), log, new GameSettings { AdsEnabled = false },
            host.Backends(new VirtualInput()), random: new Random(1));
        session.Start(new SceneRef(shot.Scene, null));
        var (width, height) = (host.Width, host.Height);
        for (int f = 0; f < shot.Frames; f++)
        {
            if (f == shot.Frames / 2 && shot.ResizedTo is { } size) host.Resize(size.Width, size.Height);
            session.Loop.Step(HeadlessHost.FrameTime);
        }
        host.Screenshot(path);
        session.Loop.Step(HeadlessHost.FrameTime);
        if (shot.ResizedTo is not null) host.Resize(width, height);
        // Ended as a scene load ends it, so what it left class-wide (the shared radar) is gone before the next shot's scene.
        session.Runtime.Scenes.UnloadActive();
        return PictureFiles.Load(path);
    }
}

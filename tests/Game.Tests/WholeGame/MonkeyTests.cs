/*
 * Lets a seeded Monkey press its way through the game and checks what it reports. The long test
 * plays the real scenes and looks at faults, scenes seen and memory; a short one plays a single
 * made-up scene to prove that the monkey notices a real fault and passes over an expected error. A
 * Monkey is given a function that creates and starts a session, so it can launch the game itself.
 * The last test covers how the length setting is read.
 */
using System.Globalization;
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using Xunit.Abstractions;

namespace CityDrive.Tests.WholeGame;

public class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>Minutes of frame time a run plays (headless frames are cheap: twenty minutes take seconds); MONKEY_MINUTES changes it.</summary>
    private static double Minutes => Monkey.MinutesFrom(Environment.GetEnvironmentVariable("MONKEY_MINUTES"), otherwise: 20);

    /// <summary>
    /// Taken from MONKEY_SEED when that is a whole number, so a run can be repeated; unset or
    /// unreadable text falls back to the fixed seed without complaint.
    /// </summary>
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("MONKEY_SEED"), out int seed) ? seed : 20261223;

    [Fact]
    public void Random_play_over_every_scene_logs_no_unexpected_error_and_keeps_memory_steady()
    {
        var log = new Log();
        var store = new MemoryPreferenceStore();
        // Written before the run begins, so the seed is known even if the run throws.
        string start = $"monkey seed {Seed}, {Minutes.ToString(CultureInfo.InvariantCulture)} minutes of frame time";
        output.WriteLine(start);
        Console.WriteLine(start);

        // The store and log are created outside this function, so each launch carries on with the
        // progress saved and the lines logged by the ones before it.
        var monkey = new Monkey(Seed, () =>
        {
            var session = GameSession.Create(store, log, new GameSettings());
            session.Start(new SceneRef(null, 0));
            return session;
        });
        // Run takes seconds: the default 20 minutes become 1200.
        var report = monkey.Run(Minutes * 60);
        output.WriteLine($"{report.Frames} frames, {report.Presses} presses, {report.Launches} launches, scenes: {string.Join(", ", report.ScenesSeen)}");
        output.WriteLine($"memory after warm-up {report.MemoryAfterWarmUp / 1024} KiB, at the end {report.MemoryAtEnd / 1024} KiB");

        // Comes before the assertions, since a failing one would end the test without showing what
        // led up to it.
        output.WriteLine("last acts:\n  " + string.Join("\n  ", report.LastActs));
        Assert.True(report.Faults.Count == 0, $"seed {Seed}: " + string.Join("\n", report.Faults));
        // A scene that was never reached fails here, so a run set too short can fail without any
        // fault in the game.
        Assert.Equal(SceneCount(), report.ScenesSeen.Count);
        // Steady: what a long run holds at the end is what it held once every scene had been seen, give or take a scene's worth.
        Assert.InRange(report.MemoryAtEnd, 0, report.MemoryAfterWarmUp + 48L * 1024 * 1024);
    }

    /// <summary>A button whose operation throws, and one that writes an error line the game means to write.</summary>
    private sealed class Faulty : Component
    {
        public void Explode() => throw new InvalidOperationException("boom");

        public void AdFailed() => Runtime.Log.Error("The ad failed to be shown.");
    }

    [Fact]
    public void An_exception_escaping_a_component_is_a_fault_and_an_error_the_game_means_to_log_is_not()
    {
        var monkey = new Monkey(7, () =>
        {
            var session = GameSession.Create(new MemoryPreferenceStore(), new Log(), new GameSettings { AdsEnabled = false }, scenes: list =>
                list.Add("Faulty", scene =>
                {
                    var faulty = scene.CreateObject("Faulty").AddComponent<Faulty>();
                    var canvas = Ui.Canvas(scene);
                    Ui.Button(canvas, "Explode", "!", Anchor.Left, new UiBox(300, 0, 400, 300)).Bind(faulty.Explode);
                    Ui.Button(canvas, "AdFailed", "?", Anchor.Right, new UiBox(-300, 0, 400, 300)).Bind(faulty.AdFailed);
                }));
            session.Start(new SceneRef(null, 0));
            return session;
        });
        var report = monkey.Run(60);

        // Needed beside the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(report.Faults);
        // Holding every fault to the Explode text also proves the other half: a fault raised for
        // the AdFailed line would not contain it.
        Assert.All(report.Faults, fault => Assert.Contains("Faulty.Explode(): InvalidOperationException: boom", fault));
    }

    /// <summary>
    /// Pairs a setting's text with the minutes expected from it, null meaning that it must be
    /// refused. Missing and empty text give the default of 20, 1e1 reads as 10, and 1e400 is too
    /// large for a finite double.
    /// </summary>
    public static TheoryData<string?, double?> MinuteTexts => new()
    {
        { null, 20 },
        { "", 20 },
        { "0.5", 0.5 },
        { "1e1", 10 },
        { "0", null },
        { "-3", null },
        { "Infinity", null },
        { "NaN", null },
        { "1e400", null },
        { "ten", null },
    };

    [Theory]
    [MemberData(nameof(MinuteTexts))]
    public void The_length_of_a_run_is_a_finite_number_of_minutes_above_0_or_the_run_is_refused(string? text, double? minutes)
    {
        if (minutes is { } length) Assert.Equal(length, Monkey.MinutesFrom(text, otherwise: 20));
        else Assert.Contains("MONKEY_MINUTES must be a finite number of minutes above 0", Assert.Throws<ArgumentException>(() => Monkey.MinutesFrom(text, 20)).Message);
    }

    private static int SceneCount() => CityDrive.Scenes.GameScenes.BuildOrder.Length;
}

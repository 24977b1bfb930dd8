using System.Numerics;
using CityDrive.Automation;
using CityDrive.Engine.Input;
using CityDrive.Progress;
using CityDrive.Runs;
using CityDrive.Scenes;
using CityDrive.Tests.Scenes;

namespace CityDrive.Tests.Runs;

/// <summary>The first level with real physics: the autopilot's run becomes the best, and its ghost drives it again on the retry.</summary>
public class LevelGhostTests
{
    [Fact]
    public void On_the_retry_the_ghost_drives_within_centimetres_of_where_the_bus_was_at_the_same_run_time()
    {
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(GameScenes.LevelScene), store => store.SetInt(Prefs.bus_selected, 3));
        player.Frames(2);
        var clock = player.Scene.FindFirst<RunClock>()!;
        var bus = player.Scene.FindWithTag("Player")!;
        var driven = new List<(float Time, Vector3 Position)>();
        var autopilot = new Autopilot(player.Session);
        foreach (var _ in autopilot.DriveTo(bus, player.Scene.Find("Levels/Level0/Finish/Line")!, 150, message => Assert.Fail(message), "the finish"))
        {
            player.Frames(1);
            if (!clock.Finished) driven.Add((clock.Elapsed, bus.Transform.Position));
        }
        player.Frames(2);
        Assert.True(clock.Finished, "the run reached the complete panel");

        player.Key(Key.R);
        clock = player.Scene.FindFirst<RunClock>()!;
        var ghost = player.Scene.Find("Levels/Level0/Ghost")!;
        float worst = 0;
        // The bus stands at the start this time; the ghost alone drives.
        foreach (var (time, position) in driven.Where((_, i) => i % 30 == 0).Skip(1))
        {
            // Both runs count the same fixed frames, so the retry comes to the very same run times.
            while (clock.Elapsed < time - 1e-4f) player.Frames(1);
            Assert.Equal(time, clock.Elapsed, 3);
            worst = MathF.Max(worst, Vector3.Distance(ghost.Transform.Position, position));
        }
        Assert.True(worst < 0.05f, $"the ghost strayed {worst:0.000} m from the run");
    }
}

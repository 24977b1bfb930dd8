using System.Numerics;
using BenchmarkDotNet.Attributes;
using CityDrive.Automation;

namespace CityDrive.Benchmarks;

/// <summary>
/// The play-script tools: reading a long script (the parser runs before anything plays, so a large script must not delay the
/// start), and one step of the autopilot's route following, which runs every frame of a driven level and should not allocate.
/// </summary>
[MemoryDiagnoser]
public class AutomationBenchmark
{
    private static readonly string[] Lines =
    {
        "# a comment line",
        "click op:SelectLevel(3)",
        "until-log \"The ad was successfully shown.\" 40",
        "drive Levels/Level0/PickUp/Zone 120",
        "expect-label \"Score Panel/Cash\" 1 300",
        "set-text selectedcar Car2",
        "expect-int score 300",
        "until-active Canvas/Complete 12",
    };

    private readonly ScriptParser _parser = new(["Menu", "LevelMap", "Level_1"]);
    private string _script = "";
    private RouteFollower _follower = null!;
    private int _step;

    [GlobalSetup]
    public void SetUp()
    {
        _script = string.Join('\n', Enumerable.Range(0, 125).SelectMany(_ => Lines));
        // A town route of a hundred points, zigzagging a block at a time.
        var points = Enumerable.Range(0, 100).Select(i => new Vector3(i / 2 * 60f, 0, (i + 1) / 2 % 2 * 60f)).ToList();
        _follower = new RouteFollower(points, MathF.PI / 6);
    }

    /// <summary>A thousand-line script.</summary>
    [Benchmark]
    public int ParseScript() => _parser.Parse(_script).Count;

    /// <summary>One autopilot step along the first stretch of the route.</summary>
    [Benchmark]
    public float FollowRoute()
    {
        _step = (_step + 1) % 50;
        return _follower.Next(new Vector3(0.5f, 0, _step), Vector3.UnitZ, 8f).Steer;
    }
}

using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.Runs;

namespace CityDrive.Tests.Runs;

/// <summary>
/// A level reduced to what the run clock meets: a vehicle that drives along +X at a set speed, a checkpoint it is told of,
/// a close-up camera, the complete panel with its labels, the split banner and the ghost.
/// </summary>
public sealed class RunLevel
{
    public const string Key = "best bus 0";

    public TestGame Game { get; }
    public RunClock Clock { get; private set; } = null!;
    public SceneObject Vehicle { get; private set; } = null!;
    public SceneObject CloseUp { get; private set; } = null!;
    public SceneObject Complete { get; private set; } = null!;
    public SceneObject Checkpoint { get; private set; } = null!;
    public SplitBanner Banner { get; private set; } = null!;
    public GhostCar Ghost { get; private set; } = null!;

    /// <summary>The course fingerprint the next load is built with.</summary>
    public string Course { get; set; } = "course A";

    /// <summary>Metres a second the vehicle drives in game time.</summary>
    public float Speed { get; set; } = 10f;

    public RunLevel()
    {
        Game = new TestGame().WithScene("Level", Build);
        Game.Start();
    }

    public IRecordStore Records => Game.Runtime.Records;
    public string Result => Clock.result.Text;
    public bool NewBest => Clock.newBest.ActiveSelf;

    public void Reload()
    {
        Game.Runtime.Scenes.Load(0);
        Game.Frames(1);
    }

    /// <summary>Drives for <paramref name="seconds"/> of frame time, then shows the complete panel and stops the clock as the level does.</summary>
    public void DriveAndComplete(float seconds)
    {
        Game.Seconds(seconds);
        Complete.SetActive(true);
        Game.Runtime.Clock.TimeScale = 0;
        Game.Frames(1);
    }

    private void Build(Scene scene)
    {
        Game.Runtime.Clock.TimeScale = 1;
        Vehicle = scene.CreateObject("Bus");
        Vehicle.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color32.White).Build("box") });
        Vehicle.AddComponent(new Mover { level = this });
        Checkpoint = scene.CreateObject("Checkpoint0");
        Checkpoint.Tag = "chekpoint";
        CloseUp = scene.CreateObject("PickCamera");
        CloseUp.SetActive(false);
        Complete = scene.CreateObject("Complete");
        var card = Complete.CreateChild("Card");
        Complete.SetActive(false);
        var box = scene.CreateObject("Split");
        Banner = box.AddComponent(new SplitBanner { box = box, text = box.AddComponent<Label>() });
        Ghost = scene.CreateObject("Ghost").AddComponent<GhostCar>();
        Clock = scene.CreateObject("Run").AddComponent(new RunClock
        {
            level = Key, course = Course, complete = Complete, closeUps = [CloseUp], banner = Banner, ghost = Ghost,
            result = card.CreateChild("RunTime").AddComponent<Label>(), newBest = card.CreateChild("NewBest"),
        });
        Vehicle.AddComponent(new RunMarks { clock = Clock });
    }

    private sealed class Mover : Component
    {
        public RunLevel level = null!;

        protected override void OnUpdate() => Transform.Position += new Vector3(level.Speed * Runtime.Clock.DeltaTime, 0, 0);
    }
}

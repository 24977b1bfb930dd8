/*
 * Builds a playable bus level in a headless game and exposes its parts for tests to drive and
 * inspect. The constructor registers the scene, installs the ad service and ad host, fills the
 * store and only then starts the game, because set-up reads saved choices and uses the ads. Build
 * creates the objects and hands them to the manager, and the properties keep references to them.
 * Tests then call the manager or deliver contacts by hand.
 */
using System.Numerics;
using CityDrive.AdKit;
using CityDrive.Bus;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;

namespace CityDrive.Tests.Bus;

/// <summary>A small bus level: a manager with five buses, a start marker turned 90 degrees, panels, "Admob" and "Sound".</summary>
public sealed class LevelFixture
{
    public TestGame Game { get; }
    public FakeAdService Ads { get; } = new();
    public Game_Play_Bus Manager { get; private set; } = null!;
    public SceneObject[] Buses { get; private set; } = null!;
    public Transform Start { get; private set; } = null!;
    public Label Cash { get; private set; } = null!;
    public SceneObject Failed { get; private set; } = null!;
    public SceneObject Completed { get; private set; } = null!;
    public SceneObject NoCash { get; private set; } = null!;
    public AdNetworkClient Admob { get; private set; } = null!;
    public AdHost AdHost { get; }
    public AudioSource Music { get; private set; } = null!;

    /// <summary>
    /// Turned away from the default rotation, so a restore that forgot the rotation would show.
    /// </summary>
    public static readonly Quaternion StartRotation = Rotations.FromEuler(0, 90, 0);

    public LevelFixture(Action<IPreferenceStore>? store = null, Action<Scene, LevelFixture>? extra = null)
    {
        Game = new TestGame().WithScene("Level", scene =>
        {
            Build(scene);
            // Runs after Build, so the callback can use the fixture's properties, for example to
            // switch off Buses[0].
            extra?.Invoke(scene, this);
        });
        Game.Runtime.Services.Set<IAdService>(Ads);
        AdHost = Interstitials.Install(Game);
        // Must come before Start: values such as the chosen bus and the music setting are read
        // while the level sets up.
        store?.Invoke(Game.Runtime.Store);
        Game.Start();
    }

    public IPreferenceStore Store => Game.Runtime.Store;
    /// <summary>
    /// The bus that bus_selected = 1 chooses.
    /// </summary>
    public SceneObject Bus => Buses[0];
    /// <summary>
    /// Makes a new object on each call. It needs no collider or position, since tests deliver the
    /// contact through Touch.
    /// </summary>
    public SceneObject Obstacle(string tag) => Tagged(Game.Scene, "thing", tag, Vector3.Zero);

    public static SceneObject Tagged(Scene scene, string name, string tag, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        return o;
    }

    private void Build(Scene scene)
    {
        Admob = Interstitials.Client(scene, "Admob");
        Music = scene.CreateObject("Sound").AddComponent<AudioSource>();
        var start = scene.CreateObject("Start");
        start.Transform.SetPositionAndRotation(new Vector3(0, 0, -50), StartRotation);
        Start = start.Transform;
        Buses = Enumerable.Range(1, 5).Select(i =>
        {
            var bus = scene.CreateObject($"Bus{i}");
            bus.Tag = "Player";
            // Without gravity a bus stays where a test puts it while frames run.
            bus.AddComponent(new RigidBody { UseGravity = false });
            bus.AddComponent<Game_Control>();
            return bus;
        }).ToArray();
        var canvas = scene.CreateObject("Canvas");
        Cash = canvas.CreateChild("Score").AddComponent<Label>();
        Failed = Panel(canvas, "Failed");
        Completed = Panel(canvas, "Complete");
        NoCash = Panel(canvas, "NoVideo");
        // Created last, because its initializer needs the buses, the start marker, the label and
        // the panels to exist.
        Manager = scene.CreateObject("Manager").AddComponent(new Game_Play_Bus
        {
            p1 = Buses[0], p2 = Buses[1], p3 = Buses[2], p4 = Buses[3], p5 = Buses[4],
            car_transform = Start, cash_text = Cash, level_fail = Failed, level_complete = Completed, no_cash = NoCash,
        });
    }

    private static SceneObject Panel(SceneObject canvas, string name)
    {
        var panel = canvas.CreateChild(name);
        // Starts hidden, so a panel found active later was shown by the level.
        panel.SetActive(false);
        return panel;
    }
}

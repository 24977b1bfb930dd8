using System.Numerics;
using CityDrive.AdKit;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Scenes;

namespace CityDrive.Automation;

/// <summary>
/// The whole game put together: its scenes, the engine systems and the services, over a given store and log.
/// The program runs one; the whole-game tests run one headless with an in-memory store.
/// </summary>
public sealed class GameSession
{
    private GameSession(Runtime runtime, IInputSource input, GameSettings settings, Random? random)
    {
        Runtime = runtime;
        Loop = new GameLoop(runtime);
        InputSystem = runtime.AddSystem(new InputSystem(input));
        Ads = Advertising.Install(runtime, settings, random);
        Physics = PhysicsSystem.Install(runtime);
        runtime.Services.Set<IDrawPoses>(new PhysicsPoses(Physics));
        Ui = runtime.AddSystem(new UiSystem());
        var audio = runtime.AddSystem(new AudioSystem());
        Ui.ButtonPressed += _ => audio.PlayOnce("click", 0.6f);
    }

    public Runtime Runtime { get; }
    public GameLoop Loop { get; }
    public InputSystem InputSystem { get; }
    public AdHost Ads { get; }
    public PhysicsSystem Physics { get; }
    public UiSystem Ui { get; }

    /// <summary>The scripted pointer and keys, when the session takes its input from code.</summary>
    public VirtualInput? Virtual => InputSystem.Source as VirtualInput;

    /// <param name="input">Where the devices are read; null plays input from code (<see cref="Virtual"/>).</param>
    /// <param name="scenes">Registers the scene list; the game's own scenes when null (tests give small ones).</param>
    /// <param name="headless">No desktop: web addresses are only logged, never handed to a browser.</param>
    /// <param name="random">Decides which ad requests are filled; seeded, it makes a run repeatable.</param>
    /// <param name="records">Best runs; kept for this run only when null.</param>
    public static GameSession Create(IPreferenceStore store, Log log, GameSettings settings, IInputSource? input = null,
        Action<SceneList>? scenes = null, bool headless = true, Random? random = null, IRecordStore? records = null)
    {
        var runtime = new Runtime(store, log, records);
        if (headless) runtime.App.UrlOpener = _ => { };
        runtime.Services.Set(settings);
        (scenes ?? GameScenes.Register)(runtime.Scenes);
        return new GameSession(runtime, input ?? new VirtualInput(), settings, random);
    }

    /// <summary>Bodies are drawn where the physics has them between two fixed steps, so motion looks smooth at any frame rate.</summary>
    private sealed class PhysicsPoses(PhysicsSystem physics) : IDrawPoses
    {
        public Matrix4x4 WorldMatrix(Transform transform) => physics.InterpolatedWorldMatrix(transform);
    }

    /// <summary>Loads the first scene, by name or build index.</summary>
    public void Start(SceneRef first) => Loop.Start(first.Index ?? Runtime.Scenes.IndexOf(first.Name!));
}

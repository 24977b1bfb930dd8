using CityDrive.AdKit;
using CityDrive.Art;
using CityDrive.Automation;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tween;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive;

/// <summary>
/// The composition root: the whole game put together from its scenes, the engine systems and the services, over a given
/// store, log and the host's devices. The program runs one; the whole-game tests run one headless with an in-memory store.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(Runtime runtime, Backends backends, GameSettings settings, PlayerOptions options, Random? random)
    {
        Runtime = runtime;
        Loop = new GameLoop(runtime, backends.Renderer);
        // Every system of the game, in the order it runs within each step of the frame (GameLoop.Step).
        InputSystem = runtime.AddSystem(new InputSystem(backends.Input)); // begin: read the devices
        if (backends.Display is { } window) runtime.AddSystem(new FullscreenKey(window)); // begin: F11
        Ads = Advertising.Install(runtime, settings, random);             // begin: advert results; an advert blocks the input under it
        runtime.AddSystem(new TweenSystem());                             // begin: scale tweens on game time
        Physics = PhysicsSystem.Install(runtime);                         // simulate: fixed steps, contacts and triggers
        Ui = runtime.AddSystem(new UiSystem());                           // interact: presses, drags and taps
        var audio = Audio = runtime.AddSystem(new AudioSystem(GameSounds.Bank(), backends.Audio)); // present: mix the sources
        if (backends.Renderer is { } renderer)
        {
            runtime.AddSystem(new CameraDrawing(renderer));               // draw: the cameras' picture
            runtime.AddSystem(new UiDrawing(Ui, renderer));               // draw: the interface over it
        }
        runtime.Services.Set(options);
        runtime.Services.Set(options.Keys);
        runtime.Services.Set(options.Steering);
        // The kit's steering flags last for the process; the way last chosen comes back from the options file.
        options.SteeringMethod?.Apply();
        if (backends.Display is { } display) runtime.Services.Set(display);
        Ui.ButtonPressed += _ => audio.PlayOnce("click", 0.6f);
    }

    public Runtime Runtime { get; }
    public GameLoop Loop { get; }
    public InputSystem InputSystem { get; }
    public AdHost Ads { get; }
    public PhysicsSystem Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }

    /// <summary>The scripted pointer and keys, when the session takes its input from code.</summary>
    public VirtualInput? Virtual => InputSystem.Source as VirtualInput;

    /// <param name="backends">The host's devices; headless (input from code, no sound, no picture) when null.</param>
    /// <param name="scenes">Registers the scene list; the game's own scenes when null (tests give small ones).</param>
    /// <param name="random">Decides which ad requests are filled; seeded, it makes a run repeatable.</param>
    /// <param name="records">Best runs; kept for this run only when null.</param>
    /// <param name="options">The player's window, steering and keys; the defaults, never saved, when null.</param>
    public static GameSession Create(IPreferenceStore store, Log log, GameSettings settings, Backends? backends = null,
        Action<SceneList>? scenes = null, Random? random = null, IRecordStore? records = null, PlayerOptions? options = null)
    {
        backends ??= Backends.Headless();
        var runtime = new Runtime(store, log, records);
        // With no window there is no desktop either: web addresses are only logged, never handed to a browser.
        if (backends.Renderer is null) runtime.App.UrlOpener = _ => { };
        runtime.Services.Set(settings);
        // The listener starts as the saved switch says, so the first scene is already as loud as SOUND reads.
        runtime.Audio.ListenerVolume = SoundSwitch.Volume(store);
        (scenes ?? GameScenes.Register)(runtime.Scenes);
        return new GameSession(runtime, backends, settings, options ?? new PlayerOptions(), random);
    }

    public void Dispose() => Runtime.Dispose();

    /// <summary>Loads the first scene, by name or build index.</summary>
    public void Start(SceneRef first) => Loop.Start(first.Index ?? Runtime.Scenes.IndexOf(first.Name!));
}

using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Hosting;

/// <summary>
/// Runs frames of the active scene. Hosts (the window, the headless runner, tests) call <see cref="Step"/> once a frame.
/// With a <see cref="IFrameRenderer"/> the loop begins each frame's picture, lets the drawing systems draw it in the order
/// they were added, and ends it: a drawing system only draws.
/// </summary>
public sealed class GameLoop
{
    private readonly IFrameRenderer? _picture;

    /// <param name="runtime">The game's systems and scenes.</param>
    /// <param name="picture">Where the frames are drawn; none for a headless run.</param>
    public GameLoop(Runtime runtime, IFrameRenderer? picture = null)
    {
        Runtime = runtime;
        _picture = picture;
    }

    public Runtime Runtime { get; }

    /// <summary>Loads the scene at once, as the game's first scene.</summary>
    public void Start(int buildIndex) => Runtime.Scenes.LoadNow(buildIndex);

    /// <summary>
    /// Readies the first scene before its first frame, as a scene change readies the scene it loads. A host calls it from
    /// the thread that draws, once it can draw; without it the first frame readies the scene as it goes.
    /// </summary>
    public void Ready() => ReadyScene(ActiveScene);

    /// <summary>
    /// Draws the active scene's picture as its next frame will, without running a frame: no time passes and nothing moves.
    /// A window does so while still hidden, so the graphics driver's one-time work on its first draws is not in a frame the
    /// player sees.
    /// </summary>
    public void Rehearse() => Draw(ActiveScene);

    private void Draw(Scene scene)
    {
        var systems = Runtime.Systems;
        _picture?.BeginPicture();
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is IDrawingSystem drawing) drawing.Draw(scene);
        _picture?.EndPicture();
    }

    private Scene ActiveScene => Runtime.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>
    /// One frame: clock, devices, pending set-ups, fixed-rate physics with its contact and trigger steps, input
    /// (buttons and taps), per-frame steps, waiting routines and delayed calls, late per-frame steps, presentation, the
    /// picture drawn, and last the end-of-frame work: destroyed objects leave and a requested scene load takes effect, readied for its first frame.
    /// </summary>
    public void Step(float realDelta)
    {
        var runtime = Runtime;
        var scene = ActiveScene;
        var systems = runtime.Systems;
        runtime.Clock.Advance(realDelta);
        for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame(scene);
        scene.Lifecycle.RunPendingSetUps();
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(scene);
        for (int i = 0; i < systems.Count; i++) systems[i].Interact(scene);
        scene.Lifecycle.RunPendingSetUps();
        scene.Lifecycle.Update();
        scene.Routines.Run();
        scene.Lifecycle.LateUpdate();
        for (int i = 0; i < systems.Count; i++) systems[i].Present(scene);
        Draw(scene);
        scene.Lifecycle.EndFrame();
        if (!runtime.Scenes.ApplyPendingLoad()) return;
        ReadyScene(runtime.Scenes.Active!);
    }

    private void ReadyScene(Scene scene)
    {
        var systems = Runtime.Systems;
        for (int i = 0; i < systems.Count; i++) systems[i].SceneReady(scene);
    }
}

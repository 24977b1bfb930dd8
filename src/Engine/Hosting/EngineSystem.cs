using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Hosting;

/// <summary>
/// A subsystem that takes part in every frame (input, physics, interface, animation, sound, drawing: see <see cref="Rendering.IDrawingSystem"/>).
/// Its calls come in the order of <see cref="GameLoop.Step"/>; systems run in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>After a scene's objects were built, before its creation steps.</summary>
    public virtual void SceneBuilt(Scene scene) { }

    /// <summary>
    /// At the end of the frame that loaded a scene, after its set-up steps: one-time work its first frame would otherwise pay
    /// for, so that a scene change shows one long frame rather than two. The game's first scene, loaded before any frame, is
    /// readied before it by the window (<see cref="GameLoop.Ready"/>), else by its first frame.
    /// </summary>
    public virtual void SceneReady(Scene scene) { }

    /// <summary>Before a scene's objects end.</summary>
    public virtual void SceneUnloading(Scene scene) { }

    /// <summary>Start of the frame, after the clock advanced: read devices.</summary>
    public virtual void BeginFrame(Scene scene) { }

    /// <summary>Fixed-rate simulation, before the per-frame steps.</summary>
    public virtual void Simulate(Scene scene) { }

    /// <summary>Player input turned into button operations and tap steps, before the per-frame steps.</summary>
    public virtual void Interact(Scene scene) { }

    /// <summary>After the late per-frame steps: animate and mix what the frame produced; drawing systems draw after it.</summary>
    public virtual void Present(Scene scene) { }
}

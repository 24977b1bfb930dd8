using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Tween;

/// <summary>Runs the tweens at the start of every frame on scaled game time, so they stand still while the clock is frozen.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<ScaleTween> _running = new();

    public IReadOnlyList<ScaleTween> Running => _running;

    internal void Add(ScaleTween tween) => _running.Add(tween);

    public override void BeginFrame(Scene scene)
    {
        float delta = Runtime.Clock.DeltaTime;
        foreach (var tween in _running) tween.Advance(delta);
        _running.RemoveAll(t => t.Finished);
    }

    public override void SceneUnloading(Scene scene) => _running.RemoveAll(t => t.Target.Scene == scene);
}

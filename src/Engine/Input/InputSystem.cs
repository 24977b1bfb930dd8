using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Input;

/// <summary>Feeds <see cref="Runtime.Input"/> from an input source at the start of every frame, before the interface reads it.</summary>
public sealed class InputSystem : EngineSystem
{
    public InputSystem(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    public override void BeginFrame(Scene scene) => Runtime.Input.Set(Source.ReadFrame());
}

using CityDrive.Engine.Audio;
using CityDrive.Engine.Input;
using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.Hosting;

/// <summary>
/// The devices a host hands the game: where input is read, where sound plays and what draws the frame.
/// A headless run has no sound card and draws nothing, so those two are null there.
/// </summary>
public sealed record Backends(IInputSource Input, IAudioBackend? Audio = null, IFrameRenderer? Renderer = null)
{
    /// <summary>No devices: input played from code, silence, no picture.</summary>
    public static Backends Headless() => new(new VirtualInput());
}

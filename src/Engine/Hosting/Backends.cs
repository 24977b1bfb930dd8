using CityDrive.Engine.Audio;
using CityDrive.Engine.Input;
using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.Hosting;

/// <summary>
/// The devices a host hands the game: where input is read, where sound plays and what draws the frame.
/// A headless run has no sound card, draws nothing and has no window to set up, so those are null there.
/// </summary>
public sealed record Backends(IInputSource Input, IAudioBackend? Audio = null, IFrameRenderer? Renderer = null, IDisplay? Display = null)
{
    /// <summary>No devices: input played from code, silence, no picture.</summary>
    public static Backends Headless() => new(new VirtualInput());
}

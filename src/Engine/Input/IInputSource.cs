namespace CityDrive.Engine.Input;

/// <summary>Where a frame's device state comes from: the window's mouse, keyboard and gamepad, or a script.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame.</summary>
    InputFrame ReadFrame();
}

using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>A button that taps a 3D object, so a screen picked by tapping (the car garage's stand) can be played without a pointer.</summary>
public class ObjectTapButton : Component
{
    public SceneObject target = null!;

    public void Tap() => UiSystem.TapObject(target);
}

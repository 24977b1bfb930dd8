using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;

namespace CityDrive.Runs;

/// <summary>
/// The RETRY action (R or the gamepad's north button, unless the player rebinds it) starts the level again at once, as
/// RESTART does but without an advert: a player chasing a time retries many times over. Nothing is pressed under an advert,
/// which holds the input.
/// </summary>
public class InstantRetry : Component
{
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        bool pressed = Runtime.Services.TryGet<KeyBindings>() is { } keys
            ? keys.WasPressed(input, PlayerOptions.RetryAction)
            : input.WasPressed(Key.R) || input.WasPressed(PadButton.North);
        if (!pressed) return;
        Runtime.Scenes.Load(Owner.Scene.BuildIndex);
        Runtime.Clock.TimeScale = 1;
    }
}

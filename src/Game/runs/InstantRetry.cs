using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;

namespace CityDrive.Runs;

/// <summary>
/// R, or the gamepad's north button, starts the level again at once, as RESTART does but without an advert: a player
/// chasing a time retries many times over. Nothing is pressed under an advert, which holds the input.
/// </summary>
public class InstantRetry : Component
{
    public const Key RetryKey = Key.R;
    public const PadButton RetryButton = PadButton.North;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (!input.WasPressed(RetryKey) && !input.WasPressed(RetryButton)) return;
        Runtime.Scenes.Load(Owner.Scene.BuildIndex);
        Runtime.Clock.TimeScale = 1;
    }
}

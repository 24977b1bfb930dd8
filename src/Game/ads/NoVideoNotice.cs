using CityDrive.Engine.Scenes;

namespace CityDrive.Ads;

/// <summary>
/// The plate that answers a rewarded-video button pressed while no video is ready (still loading, or none to give):
/// without it the press would do nothing a player can see. It hides itself after a few seconds of real time.
/// </summary>
public sealed class NoVideoNotice : Component
{
    public const float ShownSeconds = 2.5f;

    private double _hideAt;

    public void Show()
    {
        _hideAt = Runtime.Clock.UnscaledTime + ShownSeconds;
        Owner.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (Runtime.Clock.UnscaledTime >= _hideAt) Owner.SetActive(false);
    }
}

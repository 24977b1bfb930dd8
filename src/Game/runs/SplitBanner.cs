using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Runs;

/// <summary>Shows a split for a couple of seconds of game time, so a pause or an advert does not eat it.</summary>
public class SplitBanner : Component
{
    public const float ShownFor = 2.5f;

    public SceneObject box = null!;
    public Label text = null!;

    private float _left;

    protected override void OnSetUp() => box.SetActive(false);

    public void Show(string words, Color32 color)
    {
        text.Text = words;
        text.Color = color;
        box.SetActive(true);
        _left = ShownFor;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0) return;
        _left -= Runtime.Clock.DeltaTime;
        if (_left <= 0) box.SetActive(false);
    }
}

using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Animation;

/// <summary>Plays one clip at a time, by name.</summary>
public class ClipPlayer : Component
{
    public string? CurrentClip { get; private set; }

    public void Play(string clip) => CurrentClip = clip;

    public void Stop() => CurrentClip = null;
}

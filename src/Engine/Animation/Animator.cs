using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Animation;

/// <summary>An animation controller driven by named integer parameters.</summary>
public class Animator : Component
{
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.GetValueOrDefault(name);
}

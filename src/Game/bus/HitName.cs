using CityDrive.Engine.Scenes;

namespace CityDrive.Bus;

/// <summary>What a thing that fails the level is, in the failed panel's words: "A CONE" makes "YOU HIT A CONE".</summary>
public class HitName : Component
{
    public string what = "";

    /// <summary>The failed panel's line for a hit on <paramref name="hit"/>; a thing that has no name is "SOMETHING".</summary>
    public static string Told(SceneObject hit) =>
        "YOU HIT " + (hit.GetComponent<HitName>()?.what is { Length: > 0 } what ? what : "SOMETHING");
}

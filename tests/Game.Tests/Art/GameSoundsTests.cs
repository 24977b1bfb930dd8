using CityDrive.Art;

namespace CityDrive.Tests.Art;

// Makes sounds only, no game, so it runs alongside the tests that do.
[Collection(nameof(GameSoundsTests))]
public class GameSoundsTests
{
    [Theory]
    [InlineData("music", 10f)]
    [InlineData("engine", 0.5f)]
    [InlineData("door", 0.1f)]
    [InlineData("click", 0.01f)]
    public void The_games_sounds_are_made_in_code_and_stay_within_full_scale(string name, float atLeastSeconds)
    {
        var clip = GameSounds.Bank().Find(name)!;
        Assert.True(clip.Length >= atLeastSeconds);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
    }
}

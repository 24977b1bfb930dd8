/*
 * Checks the clips that GameSounds makes, each looked up by name in a new bank, for length, range
 * and audible content, and the crunch for how its loudness falls.
 */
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
    [InlineData("crunch", 0.5f)]
    public void The_games_sounds_are_made_in_code_and_stay_within_full_scale(string name, float atLeastSeconds)
    {
        var clip = GameSounds.Bank().Find(name)!;
        Assert.True(clip.Length >= atLeastSeconds);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
    }

    [Fact]
    public void The_crunch_of_a_hit_is_loudest_at_once_and_dies_away_within_a_second()
    {
        var clip = GameSounds.Bank().Find("crunch")!;
        Assert.InRange(clip.Length, 0.5f, 1f);
        // Root mean square of the samples between two times in seconds: Loudness(0.5f, 0.7f) skips
        // half a second and averages the next fifth. Average throws on an empty window, so the
        // clip must reach past the start time.
        float Loudness(float from, float to) =>
            MathF.Sqrt(clip.Samples.Skip((int)(from * clip.SampleRate)).Take((int)((to - from) * clip.SampleRate)).Average(s => s * s));
        Assert.True(Loudness(0, 0.15f) > 0.35f, $"the hit is quiet: {Loudness(0, 0.15f)}");
        Assert.True(Loudness(0, 0.15f) > 8 * Loudness(0.5f, 0.7f), "the crunch rings on");
    }
}

/*
 * Checks that AddToScore returns the new score, saves the same number and stops at int.MaxValue.
 */
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Progress;

namespace CityDrive.Tests.Progress;

public class ScoreTests
{
    /// <summary>
    /// AddToScore is called on a component, so an empty one placed in a running scene is enough.
    /// </summary>
    private sealed class Paying : Component;

    /// <summary>
    /// In the second row the plain sum would pass int.MaxValue by 400 and wrap to a negative score.
    /// </summary>
    public static TheoryData<int, int, int> Rewards => new()
    {
        { 1200, 500, 1700 },
        { int.MaxValue - 100, 500, int.MaxValue },
        { int.MaxValue, 300, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_adds_to_the_stored_score_and_the_top_of_the_range_holds_rather_than_wrapping(int stored, int reward, int score)
    {
        Paying? paying = null;
        var game = new TestGame().WithScene("Pay", scene => paying = scene.CreateObject("Pay").AddComponent<Paying>()).Start();
        game.Frames(1);
        game.Runtime.Store.SetInt(Prefs.score, stored);

        Assert.Equal(score, paying!.AddToScore(reward));
        Assert.Equal(score, game.Runtime.Store.GetInt(Prefs.score));
    }
}

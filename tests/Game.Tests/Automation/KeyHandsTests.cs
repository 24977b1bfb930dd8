using CityDrive.Automation;
using CityDrive.Engine.Input;
using CityDrive.Engine.Time;

namespace CityDrive.Tests.Automation;

// Runs no game, so it runs alongside the tests that do.
[Collection(nameof(KeyHandsTests))]
public class KeyHandsTests
{
    /// <summary>
    /// A steady ask for part of the steering, at a frame rate that stutters whenever the key is held (or whenever it is
    /// not): a choice then lasts longer one way than the other, yet over a minute the key is held for the share asked.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.099f, 0.05f)]
    [InlineData(0.5f, 0.05f, 0.099f)]
    [InlineData(0.25f, 0.099f, 0.021f)]
    [InlineData(0.75f, 0.021f, 0.095f)]
    [InlineData(-0.4f, 0.085f, 1 / 60f)]
    public void Partial_steering_is_held_for_its_share_of_the_time_however_long_the_frames(float steer, float heldFrame, float freeFrame)
    {
        var keys = new VirtualInput();
        var clock = new GameClock();
        var hands = new KeyHands(keys, clock);
        double right = 0, left = 0, total = 0;
        while (total < 60)
        {
            hands.Apply(new DriveAsk(0, steer));
            var held = keys.ReadFrame().HeldKeys;
            float frame = held.Contains(Key.Right) || held.Contains(Key.Left) ? heldFrame : freeFrame;
            if (held.Contains(Key.Right)) right += frame;
            if (held.Contains(Key.Left)) left += frame;
            total += frame;
            clock.Advance(frame);
        }
        Assert.InRange((right - left) / total, steer - 0.02, steer + 0.02);
    }

    /// <summary>
    /// The ask turns to full right one second in, for 0.3 s: the key goes down a reaction time later, at the first choice
    /// after it, and stays down for at least a choice.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void A_change_in_the_ask_reaches_the_keys_a_reaction_time_later(float reaction)
    {
        var keys = new VirtualInput();
        var clock = new GameClock();
        var hands = new KeyHands(keys, clock, reaction: reaction);
        double? down = null, up = null;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            double now = clock.Time;
            hands.Apply(new DriveAsk(0, now >= 1 && now < 1.3 ? 1 : 0));
            bool held = keys.ReadFrame().HeldKeys.Contains(Key.Right);
            if (held) down ??= now;
            else if (down is not null) up ??= now;
            clock.Advance(1 / 60f);
        }
        Assert.NotNull(down);
        Assert.InRange(down.Value, 1 + reaction - 1e-3, 1 + reaction + KeyHands.DecisionSeconds + 1e-3);
        Assert.True(up - down >= KeyHands.DecisionSeconds - 1e-3, $"held only from {down:0.000} to {up:0.000} s");
    }
}

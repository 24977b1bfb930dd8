/*
 * Checks scale tweens by running them in a headless game and reading the object's scale after a
 * stretch of game time. Each runtime test gets its game and target from Start, which installs the
 * tween system before the scene begins, then starts a tween and steps the clock. The last two
 * tests call the argument checks and the easing curves directly, with no frames run.
 */
using System.Numerics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.Tween;

namespace CityDrive.Engine.Tests.Tween;

public class ScaleTweenTests
{
    private static (TestGame Game, SceneObject Button) Start(Vector3 scale)
    {
        SceneObject? button = null;
        // The build callback runs during Start, so button is still null until then and the scale
        // can be set only afterwards.
        var game = new TestGame().WithScene("Map", scene => button = scene.CreateObject("Level1"));
        game.Runtime.AddSystem(new TweenSystem());
        game.Start();
        button!.Transform.LocalScale = scale;
        return (game, button);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because the scale is reached through many float
    /// steps.
    /// </summary>
    private static void AssertScale(Vector3 expected, SceneObject target) =>
        Assert.True(Vector3.Distance(expected, target.Transform.LocalScale) < 1e-4f, $"scale {target.Transform.LocalScale}, expected {expected}");

    public static TheoryData<Vector3, Vector3> Starts => new()
    {
        { Vector3.One, new Vector3(1.2f, 1.2f, 1f) },
        { new Vector3(2f, 1f, 0.5f), new Vector3(2.4f, 1.2f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_scale_by_multiplies_the_scale_the_object_has_when_the_tween_starts(Vector3 start, Vector3 end)
    {
        var (game, button) = Start(start);
        var tween = Tweens.ScaleBy(button, Tweens.Args(("x", 1.2), ("y", 1.2)));
        game.Seconds(Tweens.DefaultDuration / 2);
        Assert.InRange(button.Transform.LocalScale.X, start.X + 1e-3f, end.X - 1e-3f);
        // The extra 0.05 s carries the clock past the end, so the result does not hang on the
        // exact frame where the duration runs out.
        game.Seconds(Tweens.DefaultDuration / 2 + 0.05f);
        AssertScale(end, button);
        Assert.True(tween.Finished);
    }

    [Fact]
    public void The_scale_is_read_after_the_delay_and_the_time_and_ease_are_followed()
    {
        var (game, button) = Start(Vector3.One);
        Tweens.ScaleBy(button, Tweens.Args(("x", 2.0), ("time", 2.0), ("delay", 1.0), ("easetype", "linear")));
        game.Seconds(0.5f);
        // Changed during the delay. The tween must start from 3, not from the 1 it had when
        // ScaleBy was called.
        button.Transform.LocalScale = new Vector3(3, 1, 1);
        // One second of delay, then one of the two tweening seconds: linear is halfway from 3 to 3
        // x 2 = 6, which is 4.5.
        game.Seconds(0.5f + 1f);
        AssertScale(new Vector3(4.5f, 1, 1), button);
        game.Seconds(1.05f);
        AssertScale(new Vector3(6, 1, 1), button);
    }

    [Fact]
    public void A_tween_stands_still_while_the_game_clock_is_frozen()
    {
        var (game, button) = Start(Vector3.One);
        Tweens.ScaleBy(button, Tweens.Args(("x", 1.2), ("y", 1.2)));
        game.Runtime.Clock.TimeScale = 0;
        game.Seconds(3);
        AssertScale(Vector3.One, button);
        game.Runtime.Clock.TimeScale = 1;
        game.Seconds(Tweens.DefaultDuration + 0.05f);
        AssertScale(new Vector3(1.2f, 1.2f, 1), button);
    }

    [Fact]
    public void A_tween_ends_quietly_with_its_object_or_its_scene()
    {
        var (game, button) = Start(Vector3.One);
        var destroyed = Tweens.ScaleBy(button, Tweens.Args(("x", 1.2)));
        var other = game.Scene.CreateObject("Level2");
        // Five seconds long, so it is still running when the scene is loaded again below.
        Tweens.ScaleBy(other, Tweens.Args(("x", 1.2), ("time", 5.0)));
        button.Destroy();
        game.Frames(2);
        Assert.True(destroyed.Finished);

        game.Runtime.Scenes.Load(0);
        game.Frames(1);
        Assert.Empty(game.Runtime.GetSystem<TweenSystem>()!.Running);
    }

    /// <summary>
    /// In order: a key that is not known, a number given as text, and an ease name that does not
    /// exist.
    /// </summary>
    public static TheoryData<string, object> BadArguments => new()
    {
        { "scale", 1.2 },
        { "x", "1.2" },
        { "easetype", "wobble" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void An_unknown_key_or_a_value_of_the_wrong_kind_is_refused(string key, object value)
    {
        var (_, button) = Start(Vector3.One);
        Assert.Throws<ArgumentException>(() => Tweens.ScaleBy(button, Tweens.Args((key, value))));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 4);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 4);
    }
}

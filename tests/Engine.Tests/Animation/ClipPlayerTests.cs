/*
 * Plays keyframed clips on a small figure and checks the pose after a counted number of frames.
 * Figure starts a game whose root object carries the ClipPlayer and has a Leg child; "walk" turns
 * the leg and "maleWalk" lifts the root, so the two clips never touch the same value. Frames are a
 * sixtieth of a second, which makes 15 of them land on the walk's 30 degree key. The last two
 * tests check clip time and constructor arguments without a game.
 */
using System.Numerics;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Animation;

public class ClipPlayerTests
{
    // A leg that swings forward and back once a second, and a clip that only lifts the figure.
    private static readonly AnimationClip Swing = new("walk", 1f, loop: true,
        new Track("Leg", TrackProperty.Rotation, new Keyframe(0, Vector3.Zero), new Keyframe(0.25f, new Vector3(30, 0, 0)), new Keyframe(0.75f, new Vector3(-30, 0, 0)), new Keyframe(1, Vector3.Zero)));

    private static readonly AnimationClip Lift = new("maleWalk", 0.5f, loop: true,
        new Track("", TrackProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(0.5f, new Vector3(0, 1, 0))));

    private static (TestGame Game, ClipPlayer Player, Transform Leg) Figure()
    {
        ClipPlayer player = null!;
        Transform leg = null!;
        var game = new TestGame().WithScene("T", s =>
        {
            var root = s.CreateObject("Passenger");
            leg = root.CreateChild("Leg").Transform;
            player = root.AddComponent<ClipPlayer>();
            // With no blend the pose equals the clip's own value at once, so angles can be
            // compared with the keys directly.
            player.BlendTime = 0;
            player.AddClip(Swing);
            player.AddClip(Lift);
        }).Start();
        return (game, player, leg);
    }

    private static float Pitch(Transform t) => Rotations.ToEuler(t.LocalRotation).X is var x && x > 180 ? x - 360 : x;

    [Fact]
    public void Asking_for_the_playing_clip_every_frame_lets_it_run_on()
    {
        var (game, player, leg) = Figure();
        // Fifteen frames reach 0.25 s, the 30 degree key. Were Play to restart the clip on each
        // call, the leg would stay within a few degrees of rest.
        for (int i = 0; i < 15; i++)
        {
            player.Play("walk");
            game.Frames(1);
        }
        Assert.Equal(30f, Pitch(leg), 0);
    }

    /// <summary>
    /// The last two rows run past the one-second length: 1.25 s wraps to 0.25 and 2.75 s to 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 30f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, -30f)]
    [InlineData(1.25f, 30f)]
    [InlineData(2.75f, -30f)]
    public void A_looping_clip_repeats_its_keyframes(float seconds, float pitch)
    {
        var (game, player, leg) = Figure();
        player.Play("walk");
        game.Frames((int)MathF.Round(seconds * 60));
        Assert.Equal(pitch, Pitch(leg), 0);
    }

    [Fact]
    public void Another_clip_starts_from_its_beginning_and_a_clip_moves_only_what_it_names()
    {
        var (game, player, leg) = Figure();
        player.Play("walk");
        game.Frames(15);
        player.Play("maleWalk");
        Assert.Equal("maleWalk", player.CurrentClip);
        // A quarter second into a half-second lift gives 0.5. Had the time of "walk" carried over,
        // the clip would be at its wrap point instead.
        game.Frames(15);
        Assert.Equal(0.5f, player.Owner.Transform.LocalPosition.Y, 2);
        Assert.Equal(30f, Pitch(leg), 0);
    }

    [Fact]
    public void An_unknown_clip_is_remembered_but_moves_nothing()
    {
        var (game, player, leg) = Figure();
        player.Play("run");
        game.Frames(20);
        Assert.Equal("run", player.CurrentClip);
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
    }

    [Fact]
    public void Stopping_keeps_the_last_pose_shown()
    {
        var (game, player, leg) = Figure();
        player.Play("walk");
        game.Frames(15);
        player.Stop();
        // Half a second more would take a clip still playing to 0.75 s and -30 degrees.
        game.Frames(30);
        Assert.Null(player.CurrentClip);
        Assert.Equal(30f, Pitch(leg), 0);
    }

    [Fact]
    public void A_clip_blends_in_over_its_blend_time()
    {
        var (game, player, leg) = Figure();
        player.BlendTime = 0.5f;
        player.Play("walk");
        game.Frames(15);
        // At 0.25 s the clip holds 30 degrees and the blend from the rest pose is half done.
        Assert.Equal(15f, Pitch(leg), 0);
    }

    /// <summary>
    /// Playing time, loop, expected time in a clip 2 s long. A looping -0.5 gives 1.5, so the wrap
    /// must not leave a negative remainder as the % operator does.
    /// </summary>
    public static TheoryData<float, bool, float> LocalTimes => new()
    {
        { 2.5f, true, 0.5f },
        { -0.5f, true, 1.5f },
        { 2.5f, false, 2f },
        { -1f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(LocalTimes))]
    public void Playing_time_wraps_for_a_loop_and_holds_at_the_ends_otherwise(float playing, bool loop, float local) =>
        Assert.Equal(local, new AnimationClip("c", 2f, loop, new Track("", TrackProperty.LocalPosition, new Keyframe(0, Vector3.Zero))).LocalTime(playing), 4);

    /// <summary>
    /// Refused are a length of zero, a track with no keys and keys out of time order. Assert.Throws
    /// wants exactly ArgumentException; a derived type would fail.
    /// </summary>
    [Fact]
    public void Clips_and_tracks_refuse_what_cannot_play()
    {
        Assert.Throws<ArgumentException>(() => new AnimationClip("c", 0, true));
        Assert.Throws<ArgumentException>(() => new Track("t", TrackProperty.Rotation));
        Assert.Throws<ArgumentException>(() => new Track("t", TrackProperty.Rotation, new Keyframe(1, Vector3.Zero), new Keyframe(0, Vector3.One)));
    }
}

/*
 * Checks which contact and trigger reports reach components, how often, and with what data. A
 * Recorder component on a crate, the ground or a volume lists what it is told, while PhysicsGame
 * runs the world for a set time. Reports mark beginnings: staying in touch or inside adds nothing,
 * but leaving and coming back does. The tests also change the world around those reports, by
 * deactivating, destroying, teleporting or freezing objects.
 */
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Physics;

public class ContactReportTests
{
    private sealed class Recorder : Component
    {
        public readonly List<Contact> Contacts = new();
        public readonly List<SceneObject> Entered = new();
        /// <summary>
        /// Runs inside the trigger report itself, so a test can change the scene while reports are
        /// being given out.
        /// </summary>
        public Action<SceneObject>? OnEnter;

        protected override void OnContact(Contact contact) => Contacts.Add(contact);

        protected override void OnTrigger(SceneObject volume)
        {
            Entered.Add(volume);
            OnEnter?.Invoke(volume);
        }
    }

    /// <summary>
    /// A box 2 on each side that reports entrants and blocks nothing. It has no rigid body and
    /// stays where it is placed.
    /// </summary>
    private static SceneObject Volume(Scene scene, Vector3 position, string tag)
    {
        var volume = scene.CreateObject("Volume");
        volume.Tag = tag;
        volume.Transform.LocalPosition = position;
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f) });
        return volume;
    }

    [Fact]
    public void A_contact_is_reported_once_at_its_start_on_both_sides_with_the_other_tag()
    {
        Recorder crate = null!, ground = null!;
        var game = PhysicsGame.Start(scene =>
        {
            ground = PhysicsGame.Ground(scene, "road").AddComponent<Recorder>();
            crate = PhysicsGame.Crate(scene, new Vector3(0f, 2f, 0f), tag: "fail").AddComponent<Recorder>();
        });

        game.Seconds(3f);

        // The crate lies on the road for most of the 3 seconds, yet there is a single report.
        var onCrate = Assert.Single(crate.Contacts);
        Assert.Equal("road", onCrate.Tag);
        Assert.True(onCrate.Normal.Y > 0.9f, "the crate is pushed up, away from the road");
        var onGround = Assert.Single(ground.Contacts);
        Assert.Equal("fail", onGround.Tag);
        // Each side gets the normal that points towards itself, so the ground's is the reverse of
        // the crate's.
        Assert.True(onGround.Normal.Y < -0.9f);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_volume_enters_it_once_and_is_not_stopped_by_it()
    {
        Recorder crate = null!, volume = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene);
            crate = PhysicsGame.Crate(scene, new Vector3(0f, 0.5f, -4f)).AddComponent<Recorder>();
            crate.Owner.GetComponent<RigidBody>()!.UseGravity = false;
            // Centred at 1.5, the volume spans heights 0.5 to 2.5: it meets the crate's upper half
            // but stays clear of the ground.
            volume = Volume(scene, new Vector3(0f, 1.5f, 0f), "chekpoint").AddComponent<Recorder>();
        });
        var body = crate.Owner.GetComponent<RigidBody>()!;
        // Without friction or gravity the crate keeps its speed: 4 a second for 2.5 seconds takes
        // it from -4 to about 6, well past the volume.
        body.Friction = 0f;
        body.Velocity = new Vector3(0f, 0f, 4f);

        game.Seconds(2.5f);

        Assert.Equal("chekpoint", Assert.Single(crate.Entered).Tag);
        // Only the entrant is told; the volume's own components get neither a trigger nor a
        // contact report.
        Assert.Empty(volume.Entered);
        Assert.Empty(volume.Contacts);
        Assert.True(crate.Transform.Position.Z > 3f, $"the crate went through, at {crate.Transform.Position}");
    }

    [Fact]
    public void A_volume_deactivated_by_its_entrant_reports_nothing_more_and_reports_again_when_activated_around_it()
    {
        Recorder crate = null!;
        SceneObject volume = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene);
            crate = PhysicsGame.Crate(scene, new Vector3(0f, 0.5f, 0f)).AddComponent<Recorder>();
            volume = Volume(scene, new Vector3(0f, 0.5f, 0f), "chekpoint");
        });
        // The volume goes inactive in the middle of its own report.
        crate.OnEnter = v => v.SetActive(false);

        game.Seconds(1f);
        Assert.Single(crate.Entered);
        Assert.False(volume.ActiveSelf);

        crate.OnEnter = null;
        // The crate has not moved, so being inside when the volume comes back counts as a new
        // entry.
        volume.SetActive(true);
        game.Seconds(1f);
        Assert.Equal(2, crate.Entered.Count);
    }

    [Fact]
    public void A_body_destroyed_inside_a_volume_leaves_quietly_and_the_frame_goes_on()
    {
        Recorder crate = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene);
            crate = PhysicsGame.Crate(scene, new Vector3(0f, 0.5f, 0f)).AddComponent<Recorder>();
            Volume(scene, new Vector3(0f, 0.5f, 0f), "chekpoint");
        });
        game.Seconds(0.5f);
        Assert.Single(crate.Entered);

        crate.Owner.Destroy();
        game.Seconds(0.5f);

        // Destroying the body adds no further report to the list.
        Assert.Single(crate.Entered);
        // Looks for errors in the log, so a failure that was caught and logged during the frame is
        // noticed too.
        Assert.DoesNotContain(game.Game.Log.Lines, line => line.Level == CityDrive.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_body_teleported_into_a_volume_enters_it_and_enters_again_after_leaving_and_coming_back()
    {
        Recorder crate = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene);
            crate = PhysicsGame.Crate(scene, new Vector3(0f, 0.5f, -10f)).AddComponent<Recorder>();
            Volume(scene, new Vector3(0f, 0.5f, 10f), "drop");
        });
        game.Seconds(0.5f);
        // The volume spans z from 9 to 11, and the crate begins at -10.
        Assert.Empty(crate.Entered);

        // In, out and in again, with half a second at each place so that steps run there: two
        // entries.
        foreach (var z in new[] { 10f, -10f, 10f })
        {
            crate.Transform.Position = new Vector3(0f, 0.5f, z);
            game.Seconds(0.5f);
        }

        Assert.Equal(2, crate.Entered.Count);
        // The crate slides along the same ground at the same height, so its first contact is not
        // reported again. The message lists the contacts if there are more.
        Assert.True(crate.Contacts.Count == 1, string.Join("; ", crate.Contacts.Select(c => $"{c.Other.Name} at {c.Point}")));
    }

    [Fact]
    public void A_body_frozen_on_a_pad_and_released_does_not_touch_the_pad_again()
    {
        Recorder crate = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene, "collide");
            crate = PhysicsGame.Crate(scene, new Vector3(0f, 1f, 0f)).AddComponent<Recorder>();
        });
        var body = crate.Owner.GetComponent<RigidBody>()!;
        // Long enough to drop from 1 to the pad at 0.5 and make the one contact expected.
        game.Seconds(1f);

        body.IsKinematic = true;
        game.Seconds(1f);
        // Freezing and releasing must not make the old contact look new.
        body.IsKinematic = false;
        game.Seconds(1f);

        Assert.Single(crate.Contacts);
    }

    [Fact]
    public void Contact_steps_go_only_to_running_components()
    {
        Recorder running = null!, disabled = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene);
            var crate = PhysicsGame.Crate(scene, new Vector3(0f, 1f, 0f));
            running = crate.AddComponent<Recorder>();
            // Both recorders sit on the same crate and differ only in Enabled, so the object's
            // single landing tests both cases.
            disabled = crate.AddComponent<Recorder>();
            disabled.Enabled = false;
        });

        game.Seconds(1f);

        Assert.Single(running.Contacts);
        Assert.Empty(disabled.Contacts);
    }
}

/*
 * Checks how rigid bodies move in a small physics world, mostly a crate above a ground. A test
 * builds its scene in the PhysicsGame.Start callback, lets game time pass with Seconds or Frames,
 * and then reads the pose and velocity. Between those calls it changes one thing, such as the
 * kinematic flag, the pose, the time scale or the active state, to see what the simulation keeps
 * and what it drops. Results are mostly compared with ranges, since they come from stepped
 * simulation.
 */
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>
    /// Starts a game with one crate above the ground. From the default height of 20 it is still in
    /// the air after a second, which the tests that interrupt a fall rely on.
    /// </summary>
    private static (PhysicsGame Game, RigidBody Body) Falling(float height = 20f)
    {
        RigidBody body = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene);
            body = PhysicsGame.Crate(scene, new Vector3(0f, height, 0f)).GetComponent<RigidBody>()!;
        });
        return (game, body);
    }

    [Fact]
    public void A_warm_up_before_a_scene_leaves_its_simulation_as_it_was()
    {
        // Builds the same pile of six crates each time, shifted and turned by index so that they
        // knock together, and returns where they end up. Such collisions make small differences in
        // the simulation grow.
        static Vector3[] Tumble()
        {
            var crates = new List<RigidBody>();
            var game = PhysicsGame.Start(scene =>
            {
                PhysicsGame.Ground(scene);
                for (int i = 0; i < 6; i++)
                {
                    var crate = PhysicsGame.Crate(scene, new Vector3(0.3f * (i % 2), 1f + 1.1f * i, 0.2f * (i % 3)));
                    crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.3f, 0.2f * i);
                    crates.Add(crate.GetComponent<RigidBody>()!);
                }
            });
            game.Seconds(3f);
            return crates.Select(c => c.Transform.Position).ToArray();
        }

        var cold = Tumble();
        PhysicsSystem.WarmUp();
        // Compared without tolerance: the same scene must give exactly the same positions after
        // the warm-up.
        Assert.Equal(cold, Tumble());
    }

    [Fact]
    public void A_dropped_body_falls_under_gravity_and_comes_to_rest_on_the_ground()
    {
        var (game, body) = Falling(height: 5f);

        game.Seconds(0.5f);
        // Half a second at about 9.8 per second squared gives a speed near 4.9.
        Assert.InRange(body.Velocity.Y, -5.5f, -4.3f);

        game.Seconds(3f);
        // The crate's centre rests about 0.5 above the ground; the range leaves room for it to
        // sink in slightly.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_kinematic_body_stays_where_it_is_with_no_velocity_and_falls_again_from_rest_when_released()
    {
        var (game, body) = Falling();
        game.Seconds(0.5f);

        body.IsKinematic = true;
        var frozenAt = body.Transform.Position;
        // Set while kinematic, so it must neither move the body now nor show up after the release.
        body.Velocity = new Vector3(3f, 0f, 0f);
        game.Seconds(1f);

        Assert.Equal(frozenAt, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        game.Seconds(0.5f);
        // Near 4.9 again, as from rest. Had the speed from before the freeze been kept, it would
        // be about twice that.
        Assert.InRange(body.Velocity.Y, -5.5f, -4.3f);
        Assert.InRange(body.Velocity.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Setting_the_pose_of_a_moving_body_moves_it_at_once_and_it_goes_on_from_there()
    {
        var (game, body) = Falling();
        game.Seconds(0.5f);

        var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        body.Transform.SetPositionAndRotation(new Vector3(10f, 8f, 10f), pose);
        // No frame has run since the move, so a hit shows that the physics world, not only the
        // transform, already has the new pose.
        Assert.True(game.Physics.Raycast(new Vector3(10f, 20f, 10f), -Vector3.UnitY, 30f, out var hit));
        Assert.Equal(body.Owner, hit.Object);

        game.Frames(1);
        // The earlier fall speed of about 5 goes on, so one frame lowers the body a little from 8.
        Assert.InRange(body.Transform.Position.Y, 7.5f, 8f);
        Assert.Equal(10f, body.Transform.Position.X, 0.01f);
        // The dot product of two unit quaternions is near 1 when they describe almost the same
        // rotation.
        Assert.True(Quaternion.Dot(pose, body.Transform.Rotation) > 0.999f);
    }

    [Fact]
    public void A_time_scale_of_0_stops_the_world_and_1_resumes_it()
    {
        var (game, body) = Falling();
        game.Seconds(0.5f);
        long steps = game.Physics.StepCount;

        game.Game.Runtime.Clock.TimeScale = 0f;
        var stoppedAt = body.Transform.Position;
        game.Seconds(2f);
        Assert.Equal(stoppedAt, body.Transform.Position);
        Assert.Equal(steps, game.Physics.StepCount);

        game.Game.Runtime.Clock.TimeScale = 1f;
        game.Seconds(1f);
        // One second makes 50 steps. The tolerance allows for a part of a step carried over at
        // either end.
        Assert.Equal(steps + 50, game.Physics.StepCount, tolerance: 1);
        Assert.True(body.Transform.Position.Y < stoppedAt.Y - 1f);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_comes_back_with_its_velocity_when_activated()
    {
        var (game, body) = Falling();
        game.Seconds(0.5f);
        var velocity = body.Velocity;

        body.Owner.SetActive(false);
        var leftAt = body.Transform.Position;
        // The ray ends at the body's centre, so it would cross the crate's upper half if the crate
        // were still in the world.
        Assert.False(game.Physics.Raycast(leftAt + Vector3.UnitY * 5f, -Vector3.UnitY, 5f, out _));
        game.Seconds(1f);
        Assert.Equal(leftAt, body.Transform.Position);

        body.Owner.SetActive(true);
        // The velocity is back at once, before any step has run.
        Assert.Equal(velocity, body.Velocity);
        game.Frames(2);
        Assert.True(body.Transform.Position.Y < leftAt.Y);
    }

    [Fact]
    public void A_deactivated_floor_lets_a_resting_body_fall()
    {
        RigidBody body = null!;
        SceneObject ground = null!;
        var game = PhysicsGame.Start(scene =>
        {
            ground = PhysicsGame.Ground(scene);
            body = PhysicsGame.Crate(scene, new Vector3(0f, 0.5f, 0f)).GetComponent<RigidBody>()!;
        });
        // The crate settles first, so the test covers a body already at rest and not one still
        // falling.
        game.Seconds(1f);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);

        ground.SetActive(false);
        game.Seconds(1f);

        // One second of free fall covers about 4.9, from 0.5 to around -4.4.
        Assert.True(body.Transform.Position.Y < -3f);
    }

    [Fact]
    public void Colliders_on_child_objects_make_one_body_with_the_parent_and_their_offsets_hold_it_up()
    {
        RigidBody body = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene);
            var vehicle = scene.CreateObject("Vehicle");
            vehicle.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            body = vehicle.AddComponent(new RigidBody { Mass = 10f });
            // Each foot is 1 high and centred 1 below the vehicle, so its underside is at -1.5 and
            // the vehicle should rest near 1.5. One foot on each side keeps it level.
            foreach (var x in new[] { -1f, 1f })
            {
                var foot = vehicle.CreateChild("Foot");
                foot.Transform.LocalPosition = new Vector3(x, -1f, 0f);
                foot.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1f, 2f) });
            }
        });

        game.Seconds(3f);

        Assert.InRange(body.Transform.Position.Y, 1.45f, 1.52f);
        Assert.Equal(Vector3.Zero, body.Transform.Position with { Y = 0f }, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_scenery_collider_that_gets_a_body_above_it_moves_with_that_body_and_leaves_no_copy_behind()
    {
        SceneObject cart = null!, panel = null!;
        var game = PhysicsGame.Start(scene =>
        {
            PhysicsGame.Ground(scene);
            cart = scene.CreateObject("Cart");
            cart.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            panel = cart.CreateChild("Panel");
            // With no rigid body on it or above it, this collider is fixed scenery and the cart
            // hangs at 3.
            panel.AddComponent<BoxCollider>();
        });
        game.Seconds(0.5f);
        Assert.Equal(3f, cart.Transform.Position.Y);

        cart.AddComponent<RigidBody>();
        game.Seconds(2f);

        Assert.InRange(cart.Transform.Position.Y, 0.45f, 0.52f);
        // The ray runs from 10 down to 2, through the old height of 3 but ending above the cart
        // where it now rests.
        Assert.False(game.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 8f, out _), "no collider left at the old height");
    }

    [Fact]
    public void Between_steps_a_moving_body_is_shown_blended_from_the_step_before_to_the_last()
    {
        var (game, body) = Falling();
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 0f);

        // Seven frames get the body moving; the single frames after that sample different points
        // between two steps.
        foreach (int frames in new[] { 7, 1, 1, 1 })
        {
            game.Frames(frames);
            float t = game.Physics.Interpolation;
            Assert.InRange(t, 0f, 1f);
            // At a steady speed of 5 the shown position trails the last step by the part not yet
            // blended. With a step of 0.02 and t = 0.25 that is 5 * 0.02 * 0.75 = 0.075.
            Assert.Equal(body.SimulatedPosition.X - 5f * PhysicsSystem.FixedStep * (1f - t), body.Transform.Position.X, 0.01f);
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so all of them
        /// share one hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

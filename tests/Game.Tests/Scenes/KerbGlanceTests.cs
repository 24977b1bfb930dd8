using System.Numerics;
using CityDrive.Art;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

/// <summary>A vehicle drifting at a kerb at a glance, hands off the wheel, the gas holding its speed.</summary>
public class KerbGlanceTests
{
    /// <summary>
    /// The bus on the first course's first road, whose right-hand kerb runs north at x = -193; the car on car level 1's
    /// street after the first turn, whose left-hand kerb runs east at z = 44. Each starts about a second short of the kerb.
    /// </summary>
    [Theory]
    [InlineData("Bus", 8f, 20f)]
    [InlineData("Bus", 10f, 30f)]
    [InlineData("Bus", 12f, 40f)]
    [InlineData("Car", 8f, 20f)]
    [InlineData("Car", 10f, 30f)]
    [InlineData("Car", 12f, 40f)]
    public void A_vehicle_drifting_at_a_kerb_at_a_glance_is_turned_along_it_and_stays_off_the_pavement(string vehicle, float angle, float kmh)
    {
        bool bus = vehicle == "Bus";
        var (session, host) = bus
            ? HeadlessGame.Start(GameScenes.LevelScene, store =>
            {
                store.SetInt(Prefs.level_No, 0);
                store.SetInt(Prefs.bus_selected, 2);
            })
            : HeadlessGame.Start("Car_Level_1");
        host.RunSeconds(1.5f);
        var body = session.Runtime.Scenes.Active!.FindWithTag("Player")!;
        var (along, outwards, edge) = bus ? (Vector3.UnitZ, Vector3.UnitX, new Vector3(-193, 0, -200)) : (Vector3.UnitX, Vector3.UnitZ, new Vector3(10, 0, 44));
        float slant = angle * MathF.PI / 180, speed = kmh / 3.6f;
        var heading = along * MathF.Cos(slant) + outwards * MathF.Sin(slant);
        var start = edge - outwards * (speed * MathF.Sin(slant) + 1.5f);
        body.Transform.SetPositionAndRotation(start + Vector3.UnitY * 0.05f, Rotations.LookRotation(heading, Vector3.UnitY));
        body.GetComponent<RigidBody>()!.Velocity = heading * speed;
        var controller = body.GetComponent<VehicleController>()!;
        var pedals = new HeldPedals(body.GetComponent<VehicleDriverInput>()!);
        host.RunFrames(2);
        float ground = body.Transform.Position.Y, lift = 0;
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            pedals.Ask = new VehicleInput(controller.Speed < speed ? 1f : 0f, 0f);
            host.RunFrames(1);
            lift = MathF.Max(lift, body.Transform.Position.Y - ground);
        }

        var forward = body.Transform.Forward;
        float towardsKerb = MathF.Atan2(Vector3.Dot(forward, outwards), Vector3.Dot(forward, along)) * 180 / MathF.PI;
        Assert.True(lift < RoadSides.PavementHeight / 2, $"climbed {lift:0.00} m, onto the pavement, to {body.Transform.Position}");
        Assert.True(towardsKerb < 1f, $"still heading {towardsKerb:0.0}° at the kerb");
        Assert.True(controller.SpeedKmh > kmh - 3f, $"held to {controller.SpeedKmh:0.0} km/h");
    }
}

/*
 * Fills a scene with a fixed street corner, with every position written by hand in one frame: the
 * main road runs along z at x = 0 and the side road crosses it at z = 20. Build goes from sky and
 * ground to the street, the vehicles and passengers, the main camera and finally the radar picture
 * with its title. The camera table is the only state kept here, and its eyes and targets are world
 * points picked to match those positions, so moving a model can leave a view looking at empty
 * road. Look needs only a camera, so it can switch views at any time after Build.
 */
using System.Numerics;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// A street corner with one of every model: roads and a junction, buildings, trees, cones, barriers, a bus on a pick-up
/// pad, a car with its doors open, passengers walking, a finish pad, the sky, and a radar picture in a corner. Used to
/// look at the art, by the window check and by the drawing benchmark.
/// </summary>
public static class ArtShowcase
{
    public const string SceneName = "Showcase";

    /// <summary>Where the main camera can stand, and what it looks at.</summary>
    public static readonly IReadOnlyDictionary<string, (Vector3 Eye, Vector3 Target)> Views = new Dictionary<string, (Vector3, Vector3)>
    {
        // Build looks this key up, so renaming or removing it makes every Build throw.
        ["overview"] = (new Vector3(26, 34, -52), new Vector3(0, 0, 0)),
        ["bus"] = (new Vector3(6.3f, 2.4f, 3), new Vector3(2, 1.4f, -8)),
        ["car"] = (new Vector3(-7.5f, 2.6f, 10), new Vector3(-2, 0.8f, 5)),
        ["people"] = (new Vector3(7f, 1.7f, -4.5f), new Vector3(5, 1, -11)),
        ["street"] = (new Vector3(-2, 1.7f, -40), new Vector3(0, 2, 0)),
        ["rear"] = (new Vector3(1, 3.5f, -24), new Vector3(2, 1.2f, -10)),
        ["facades"] = (new Vector3(-1, 3.5f, -30), new Vector3(-12, 3.5f, -26)),
    };

    /// <summary>
    /// Adds objects without checking for earlier ones, so a second call on the same scene doubles
    /// everything.
    /// </summary>
    public static void Build(Scene scene)
    {
        SkyModel.Build(scene, null);
        GroundModel.Build(scene, null);
        Streets(scene);
        Vehicles(scene);
        MainCamera(scene, "overview");
        Radar(scene);
    }

    /// <summary>Puts the scene's main camera at one of the <see cref="Views"/>.</summary>
    public static void Look(Engine.Rendering.Camera camera, string view)
    {
        // An unknown name throws here, before the camera has been moved.
        var (eye, target) = Views[view];
        camera.Transform.Position = eye;
        // Comes after the position, because the direction to the target is measured from where the
        // camera stands.
        camera.Transform.LookAt(target);
    }

    private static void Streets(Scene scene)
    {
        var town = scene.CreateObject("Town");
        // The four straights stop 4.4 short of the crossing's centre, half of the junction's 8.8:
        // 20 - 4.4 = 15.6 and 20 + 4.4 = 24.4. Resize the junction and these ends must move too.
        RoadModel.Straight(scene, town, new Vector3(0, 0, -80), new Vector3(0, 0, 15.6f));
        RoadModel.Straight(scene, town, new Vector3(0, 0, 24.4f), new Vector3(0, 0, 90));
        RoadModel.Straight(scene, town, new Vector3(-80, 0, 20), new Vector3(-4.4f, 0, 20));
        RoadModel.Straight(scene, town, new Vector3(4.4f, 0, 20), new Vector3(80, 0, 20));
        RoadModel.Junction(scene, town, new Vector3(0, 0, 20), 8.8f);
        for (int i = 0; i < 10; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Row 6 would put its buildings at z = 14 and its trees at z = 21, on the side
                // road.
                if (i == 6) continue;
                // The remainder runs 0, 2, 4, 1, 3, so widths vary from 9 to 13 and repeat every
                // five rows without a random source.
                float width = 9 + (i * 7 % 5), depth = 10;
                int floors = 2 + (i * 5 + (side > 0 ? 3 : 0)) % 5;
                var building = BuildingModel.Build(scene, town, width, depth, floors, Palette.Facades[(i + (side > 0 ? 2 : 0)) % Palette.Facades.Length]);
                // With depth 10 the centre lies 13.4 from the road's middle, on either side. Half
                // the depth is part of the sum, so a deeper building grows away from the road.
                building.Transform.LocalPosition = new Vector3(side * (4 + 0.4f + 2.5f + 1.5f + depth / 2), 0, -70 + i * 14);
                // Turns local +Z towards the road: on the right, -90 degrees carries it to -X, and
                // on the left +90 carries it to +X.
                building.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * MathF.PI / 2);
                var tree = TreeModel.Build(scene, town, i % 3 == 0 ? TreeKind.Pine : TreeKind.Round, 0.8f + 0.1f * (i % 3));
                tree.Transform.LocalPosition = new Vector3(side * 6.2f, 0.16f, -63 + i * 14);
                var lamp = StreetLampModel.Build(scene, town);
                lamp.Transform.LocalPosition = new Vector3(side * 4.9f, 0.16f, -69 + i * 14);
                // The half turn makes the right-hand lamps face the road as the unturned left-hand
                // ones do.
                lamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side > 0 ? MathF.PI : 0);
            }
        }
        for (int i = 0; i < 5; i++)
            TrafficConeModel.Build(scene, town).Transform.LocalPosition = new Vector3(-3 + i * 0.9f, 0, 30 + i * 0.6f);
        var barrier = BarrierModel.Build(scene, town);
        barrier.Transform.LocalPosition = new Vector3(-2.2f, 0, 34);
        var divider = BarrierModel.Build(scene, town, BarrierKind.Concrete);
        divider.Transform.LocalPosition = new Vector3(1.5f, 0, 36);
        ZoneMarkerModel.Build(scene, town, ZoneMarkerModel.Finish, 5, 8).Transform.LocalPosition = new Vector3(2, 0.01f, 48);
    }

    private static void Vehicles(Scene scene)
    {
        var marker = ZoneMarkerModel.Build(scene, null, ZoneMarkerModel.PickUp, 4, 13, "PickUp");
        // Shares x and z with the bus below; move both together to keep the bus on its pad.
        marker.Transform.LocalPosition = new Vector3(2, 0.01f, -10);
        var bus = BusModel.Build(scene, null, Palette.Paints[0]);
        bus.Transform.LocalPosition = new Vector3(2, 0, -10);
        var car = CarModel.Build(scene, null, Palette.Paints[1]);
        car.Transform.LocalPosition = new Vector3(-2, 0, 5);
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Throws if the built car carries no Animator on its root object.
        car.GetComponent<Animator>()!.SetInteger("State", 1);
        for (int i = 0; i < 3; i++)
        {
            bool female = i % 2 == 1;
            var person = PassengerModel.Build(scene, null, PassengerLook.Pick(i, female), $"Passenger{i + 1}");
            person.Transform.LocalPosition = new Vector3(6.2f + 0.4f * i, 0.16f, -12.5f + 1.6f * i);
            // All three face the bus across -X, the outer two turned about 17 degrees (0.3
            // radians) to opposite sides of the middle one.
            person.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2 - 0.3f * (i - 1));
            person.GetComponent<ClipPlayer>()!.Play(female ? "walk" : "maleWalk");
        }
    }

    private static void MainCamera(Scene scene, string view)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        SkyModel.Dress(camera);
        Look(camera, view);
    }

    private static void Radar(Scene scene)
    {
        var radar = scene.CreateObject("Radar Camera").AddComponent<Engine.Rendering.Camera>();
        radar.Clear = CameraClear.SolidColor;
        radar.ClearColor = new Color32(40, 52, 70);
        // From 70 up, looking straight down, 50 degrees spans about 2 * 70 * tan 25 = 65 units of
        // ground, so the far ends of the roads fall outside the picture.
        radar.FieldOfView = 50;
        radar.Depth = -1;
        radar.Transform.Position = new Vector3(0, 70, 0);
        radar.Transform.EulerAngles = new Vector3(90, 0, 0);
        var canvas = Ui.Canvas(scene);
        Ui.CameraImage(canvas, "Radar", Anchor.BottomLeft, new UiBox(40, 40, 320, 320), radar);
        Ui.Label(canvas, "Title", "City Drive", Anchor.Top, new UiBox(0, -30, 600, 90), 64, shadow: true);
    }
}

using System.Numerics;
using CityDrive.Art;
using CityDrive.Bus;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Scenes;

/// <summary>
/// One stop of a car level: the lit marker the car is parked on (its pose), the stop bar across the street at its far end that the car touches
/// (tagged for the pad components), the radar marker floating over it, the close-up camera and the passenger of the stop.
/// </summary>
internal sealed record CarStation(RoutePoint Place, SceneObject Marker, SceneObject Pad, SceneObject Radar, SceneObject Camera, PassengerScript Passenger)
{
    public const float PadWidth = 3.6f;
    public const float PadLength = 7f;

    private static readonly Lazy<Mesh> Beacon = new(BuildBeacon);

    /// <summary>A stop at <paramref name="place"/>: a pick-up when <paramref name="boarding"/>, else a drop-off.</summary>
    public static CarStation Build(Scene scene, SceneObject parent, RoutePoint place, int number, bool boarding, string tag)
    {
        var color = boarding ? ZoneMarkerModel.PickUp : ZoneMarkerModel.DropOff;
        var symbol = boarding ? PadSymbol.PickUp : PadSymbol.DropOff;
        var marker = ZoneMarkerModel.Build(scene, parent, color, PadWidth, PadLength, $"Station{number}", symbol);
        marker.Transform.Position = place.Lane;
        marker.Transform.Rotation = Rotations.FromEuler(0, place.Yaw, 0);

        var pad = marker.CreateChild("Pad");
        pad.Tag = tag;
        // From the pad's kerb across the street and on to the buildings' line beyond the far pavement, so a car that comes up
        // beside the pad in the other lane, or has run wide onto that pavement or the grass behind it, stops at the bar and is
        // parked too. The pavement beside the pad is the passengers' and stays open.
        float farSide = CarLevelTown.Frontage - RoutePoint.RoadWidth / 2;
        pad.Transform.LocalPosition = new Vector3(-RoutePoint.LaneOffset - farSide / 2, 0, PadLength / 2 + 0.3f);
        var across = new Vector3(RoutePoint.RoadWidth + farSide, 0.9f, 0.5f);
        pad.AddComponent(new BoxCollider { Size = across, Center = new Vector3(0, 0.45f, 0) });
        var bar = new MeshBuilder().RoundedBox(new Vector3(0, 0.45f, 0), across, 0.12f, color).Build("stop bar");
        pad.AddComponent(new MeshRenderer { Mesh = bar, Material = Material.Glowing(color, 0.5f) });

        var radar = marker.CreateChild($"Radar{number}");
        radar.Transform.LocalPosition = new Vector3(0, 9f, 0);
        radar.AddComponent(new MeshRenderer { Mesh = Beacon.Value, Material = Material.Glowing(color, 0.9f), Layer = Layers.Map });
        // On top of the beacon, where the radar looks down on it.
        PadSymbolModel.Add(radar, symbol, 1.2f, new Vector3(0, 4.1f, 0));

        var camera = scene.CreateObject($"CloseUp{number}");
        // From high over the kerb ahead of the car: clear of the shop fronts, and looking over the stop bar at the passenger and the open right-hand doors.
        camera.Transform.Position = place.Lane + place.Right * 3.4f + place.Forward * 9f + Vector3.UnitY * 5f;
        camera.Transform.LookAt(place.Lane + place.Right * 2f - place.Forward * 1f + Vector3.UnitY * 0.8f);
        var lens = camera.AddComponent(new Engine.Rendering.Camera { Depth = 5, FieldOfView = 55 });
        SkyModel.Dress(lens);
        camera.SetActive(false);

        var passenger = boarding ? Waiting(scene, place, number) : GettingOut(scene, place, number);
        return new CarStation(place, marker, pad, radar, camera, passenger);
    }

    /// <summary>Stands on the pavement beside the stop; walks to the nearer of the car's door points when let in.</summary>
    private static PassengerScript Waiting(Scene scene, RoutePoint place, int number)
    {
        var figure = PassengerModel.Build(scene, null, PassengerLook.Pick(number, female: number % 2 == 1), $"Waiting{number}");
        figure.Transform.Position = place.Lane + place.Right * 4.2f - place.Forward * 4.5f;
        figure.Transform.LookAt(place.Lane - place.Forward * 0.5f);
        return figure.AddComponent(new PassengerScript { speedMoving = 1.6f, disappearAfter = 6f, Gender = number % 2 == 1 ? gender.Female : gender.Male });
    }

    /// <summary>Steps out beside the car's right doors and walks off along the pavement.</summary>
    private static PassengerScript GettingOut(Scene scene, RoutePoint place, int number)
    {
        var figure = PassengerModel.Build(scene, null, PassengerLook.Pick(number + 5, female: number % 2 == 0), $"GettingOut{number}");
        figure.Transform.Position = place.Lane + place.Right * 1.7f - place.Forward * 0.5f;
        var exits = new[] { -6f, 6f }.Select(ahead =>
        {
            var exit = scene.CreateObject($"Exit{number}");
            exit.Transform.Position = place.Lane + place.Right * 4.6f + place.Forward * ahead;
            return (Transform?)exit.Transform;
        }).ToArray();
        figure.SetActive(false);
        return figure.AddComponent(new PassengerScript
        {
            busDoor = exits, speedMoving = 1.6f, disappearAfter = 6f, Gender = number % 2 == 0 ? gender.Female : gender.Male,
        });
    }

    /// <summary>A downward arrow with a ring, the shape the radar shows over the next stop.</summary>
    private static Mesh BuildBeacon()
    {
        var b = new MeshBuilder();
        using (b.Place(new Vector3(0, 2.4f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)))
            b.Cone(Vector3.Zero, 1.3f, 2.4f, Color32.White, 8);
        b.Cylinder(new Vector3(0, 3.2f, 0), 0.5f, 1.6f, Color32.White, 8);
        return b.Build("radar marker");
    }
}

using System.Numerics;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// A four-door car, 4.3 m long, facing +Z with its origin on the ground under its middle. The doors hang on hinges
/// "DoorFL", "DoorFR", "DoorRL" and "DoorRR"; the <see cref="Animator"/> on the returned root opens them when "State"
/// becomes 1 and closes them when it becomes 2, with a door sound each time. Door points "Door1" (left) and "Door2" (right) stand beside the rear doors.
/// Wheels "WheelFL".."WheelRR"; an "Engine" that hums when a vehicle controller drives the car. Visuals and sound only:
/// no body or collider (the level gives it one, from <see cref="BodyHull"/>).
/// </summary>
public static class CarModel
{
    public const float Length = 4.3f;
    public const float Width = 1.85f;
    public const float WheelRadius = 0.34f;
    public const float OpenAngle = 68f;
    public static readonly string[] DoorNames = { "DoorFL", "DoorFR", "DoorRL", "DoorRR" };

    private const float DoorLength = 1.0f;
    private const float HingeFront = 0.92f;
    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> DetailMesh = new(BuildDetails);
    private static readonly Lazy<Mesh> PanelMesh = new(BuildPanel);
    private static readonly Lazy<Mesh> LeftWindowMesh = new(() => BuildWindow(left: true));
    private static readonly Lazy<Mesh> RightWindowMesh = new(() => BuildWindow(left: false));

    // The glass house leans in: its sides run from this half-width at the waist to the roof's.
    private const float Waist = 0.9f, RoofHeight = 1.4f, WaistHalf = 0.83f, RoofHalf = 0.68f;

    public static SceneObject Build(Scene scene, SceneObject? parent, Color32 paint, string name = "Car")
    {
        var root = ModelParts.Root(scene, parent, name);
        var paintMaterial = new Material(paint);
        ModelParts.Part(root, "Body", BodyMesh.Value, paintMaterial);
        ModelParts.Part(root, "Details", DetailMesh.Value, Material.White);
        ModelParts.Shadow(root, Width + 0.9f, Length + 1.0f);
        float x = 0.8f, z = 1.35f;
        Vector3[] hubs = { new(-x, WheelRadius, z), new(x, WheelRadius, z), new(-x, WheelRadius, -z), new(x, WheelRadius, -z) };
        for (int i = 0; i < 4; i++) WheelModel.Build(root, WheelModel.Names[i], hubs[i], WheelRadius, 0.24f);
        for (int i = 0; i < 4; i++)
        {
            var hinge = ModelParts.Point(root, DoorNames[i], HingePosition(i));
            ModelParts.Part(hinge, "Panel", PanelMesh.Value, paintMaterial);
            ModelParts.Part(hinge, "Window", (IsLeft(i) ? LeftWindowMesh : RightWindowMesh).Value, Material.White);
        }
        ModelParts.Point(root, "Door1", new Vector3(-1.6f, 0, -0.5f));
        ModelParts.Point(root, "Door2", new Vector3(1.6f, 0, -0.5f));
        var animator = root.AddComponent<Animator>();
        animator.AddState("State", 1, DoorClip("open", OpenAngle, 0.9f));
        animator.AddState("State", 2, DoorClip("close", 0f, 0.7f));
        root.AddComponent(new AudioSource { Clip = "door", Volume = 0.8f });
        root.AddComponent<DoorSound>();
        ModelParts.Engine(root, 0.9f, 2.1f);
        ModelParts.RearLamps(root, new Vector3(0.4f, 0.78f, -Length / 2 - 0.04f), new Vector3(0.66f, 0.78f, -Length / 2 - 0.04f), new Vector3(0.2f, 0.12f, 0.02f));
        return root;
    }

    /// <summary>
    /// How far the body's corners are cut back in its solid outline, across the ends and along the sides. Longer along: a
    /// corner pressed on a tree or a shop's corner then slides off it as the front wheels steer away, where a square cut holds.
    /// </summary>
    public const float CornerCutAcross = 0.3f, CornerCutAlong = 0.8f;

    /// <summary>The body's solid outline, <paramref name="height"/> tall and centred on the origin, its corners cut as the body's are rounded.</summary>
    public static Vector3[] BodyHull(float height) => VehicleHull.CutCorners(Width, Length, height, CornerCutAcross, CornerCutAlong);

    /// <summary>Left doors swing out to -X, right doors to +X, all about their front edge.</summary>
    public static AnimationClip DoorClip(string name, float angle, float seconds)
    {
        var tracks = new Track[4];
        for (int i = 0; i < 4; i++)
        {
            float yaw = IsLeft(i) ? angle : -angle;
            tracks[i] = new Track(DoorNames[i], TrackProperty.Rotation, new Keyframe(seconds, new Vector3(0, yaw, 0)));
        }
        return new AnimationClip(name, seconds, loop: false, tracks);
    }

    private static bool IsLeft(int door) => door % 2 == 0;

    private static Vector3 HingePosition(int door) =>
        new(IsLeft(door) ? -Width / 2 - 0.02f : Width / 2 + 0.02f, 0, door < 2 ? HingeFront : HingeFront - DoorLength - 0.02f);

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0, 0.62f, 0), new Vector3(Width, 0.6f, Length), 0.16f, Color32.White);
        b.TaperedBox(new Vector3(0, RoofHeight - 0.02f, -0.32f), new Vector2(2 * RoofHalf + 0.06f, 1.5f), new Vector2(2 * RoofHalf - 0.04f, 1.36f), 0.07f, Color32.White);
        // A bonnet that rises a little towards the windscreen.
        b.TaperedBox(new Vector3(0, Waist, 1.45f), new Vector2(1.72f, 1.2f), new Vector2(1.6f, 1.0f), 0.05f, Color32.White, -0.08f);
        return b.Build("car body");
    }

    private static Mesh BuildDetails()
    {
        var b = new MeshBuilder();
        // The glass house, the dark door openings seen when the doors swing out, lights and bumpers.
        b.TaperedBox(new Vector3(0, Waist, -0.2f), new Vector2(2 * WaistHalf, 2.3f), new Vector2(2 * RoofHalf, 1.45f), RoofHeight - Waist, Palette.Glass, -0.12f);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * (Width / 2 + 0.004f), 0.66f, HingeFront - DoorLength), new Vector3(0.02f, 0.5f, 2 * DoorLength - 0.05f), Palette.Trim);
            b.RoundedBox(new Vector3(s * 0.62f, 0.74f, Length / 2), new Vector3(0.38f, 0.14f, 0.06f), 0.03f, Palette.HeadLight, 1);
            b.RoundedBox(new Vector3(s * 0.66f, 0.78f, -Length / 2), new Vector3(0.32f, 0.14f, 0.06f), 0.03f, Palette.TailLight, 1);
            b.Box(new Vector3(s * 1.0f, 1.0f, 0.95f), new Vector3(0.14f, 0.1f, 0.06f), Palette.Trim);
            b.Box(new Vector3(s * (Width / 2 + 0.006f), 0.42f, 1.35f), new Vector3(0.02f, 0.42f, 0.82f), Palette.Rubber);
            b.Box(new Vector3(s * (Width / 2 + 0.006f), 0.42f, -1.35f), new Vector3(0.02f, 0.42f, 0.82f), Palette.Rubber);
        }
        b.RoundedBox(new Vector3(0, 0.42f, Length / 2), new Vector3(Width + 0.02f, 0.18f, 0.14f), 0.05f, Palette.Trim, 1);
        b.RoundedBox(new Vector3(0, 0.42f, -Length / 2), new Vector3(Width + 0.02f, 0.18f, 0.14f), 0.05f, Palette.Trim, 1);
        b.Box(new Vector3(0, 0.66f, Length / 2 + 0.01f), new Vector3(0.6f, 0.14f, 0.03f), Palette.Trim);
        // Number plates, the boot's shut line and the exhaust.
        b.Box(new Vector3(0, 0.45f, Length / 2 + 0.08f), new Vector3(0.46f, 0.11f, 0.02f), Palette.White);
        b.Box(new Vector3(0, 0.6f, -Length / 2 - 0.01f), new Vector3(0.46f, 0.11f, 0.02f), Palette.White);
        b.Box(new Vector3(0, 0.6f, -Length / 2 - 0.02f), new Vector3(0.34f, 0.04f, 0.01f), Palette.Trim);
        b.Box(new Vector3(0, 0.905f, -Length / 2 + 0.5f), new Vector3(1.5f, 0.02f, 0.03f), Palette.Trim);
        b.Cylinder(new Vector3(0.55f, 0.3f, -Length / 2 - 0.05f), 0.04f, 0.08f, Palette.Chrome, 6);
        return b.Build("car details");
    }

    /// <summary>A door's lower half in its hinge's space: it runs back (-Z) from the hinge.</summary>
    private static Mesh BuildPanel()
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0, 0.64f, -DoorLength / 2), new Vector3(0.05f, 0.52f, DoorLength), 0.02f, Color32.White, 1);
        return b.Build("car door panel");
    }

    /// <summary>The door's window, leaning in with the glass house, and its handle.</summary>
    private static Mesh BuildWindow(bool left)
    {
        var b = new MeshBuilder();
        float inward = left ? 1 : -1;
        float lean = MathF.Atan2(WaistHalf - RoofHalf, RoofHeight - Waist);
        float hinge = Width / 2 + 0.02f;
        var paneCentre = new Vector3(inward * (hinge - (WaistHalf + RoofHalf) / 2 - 0.01f), (Waist + RoofHeight) / 2, -DoorLength / 2 + 0.03f);
        using (b.Place(paneCentre, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -inward * lean)))
            b.Box(Vector3.Zero, new Vector3(0.03f, (RoofHeight - Waist) / MathF.Cos(lean) - 0.06f, DoorLength - 0.14f), Palette.GlassLight);
        b.Box(new Vector3(0, 0.8f, -0.3f), new Vector3(0.08f, 0.04f, 0.16f), Palette.Chrome);
        return b.Build(left ? "car left door window" : "car right door window");
    }
}

using System.Numerics;
using CityDrive.Ads;
using CityDrive.Art;
using CityDrive.Bus;
using CityDrive.Camera;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Scenes.Courses;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>
/// The bus level scene "Level_1": a level container holding one course per level (only the one stored under "level_No" is
/// shown), and beside it the parts every course shares: the radar, the sky, the music, the score, the pause panel.
/// </summary>
public static partial class LevelScene
{
    private static readonly Lazy<IReadOnlyList<Course>> Shipped = new(() => CourseLoader.LoadAll(CourseLoader.DefaultFolder));

    /// <summary>The courses shipped with the game, loaded and checked on first use.</summary>
    public static IReadOnlyList<Course> Courses => Shipped.Value;

    public static void Build(Scene scene) => Build(scene, Courses);

    public static void Build(Scene scene, IReadOnlyList<Course> courses)
    {
        // The container is the first root, so its set-up shows the course (and the course's manager switches on the bus)
        // before the radar's set-up looks for the player.
        var container = scene.CreateObject("Levels");
        var sequence = container.AddComponent<levels_Code>();
        var radar = BuildRadar(scene);
        SkyModel.Build(scene, null);
        var music = scene.CreateObject("Sound").AddComponent(new AudioSource { Clip = "music", Loop = true, PlayOnSetUp = true });
        var shared = BuildSharedHud(scene, sequence, radar, music);
        // After the shared buttons, which initialise the ad service with the main id first.
        AdObjects.AddAnsweringShowAds(scene);
        foreach (var course in courses) BuildCourse(scene, container, course, shared);
    }

    /// <summary>What the courses' own objects bind to outside themselves.</summary>
    private sealed record SharedHud(Label Score, UI_Buttons Buttons, levels_Code Sequence, PausePanel Pause);

    /// <summary>
    /// The radar: a camera high above the ground looking down and an arrow between it and the ground, both driven by a
    /// <see cref="RadarController"/>; returns the camera, for the corner picture that shows it.
    /// </summary>
    internal static Engine.Rendering.Camera BuildRadar(Scene scene)
    {
        var radar = scene.CreateObject("Radar");
        var view = radar.CreateChild("RadarCamera");
        view.Transform.Position = new Vector3(0, RadarHeight, 0);
        var camera = view.AddComponent(new Engine.Rendering.Camera { FieldOfView = 40, Far = RadarHeight + 20, Depth = 10, Clear = CameraClear.SolidColor, ClearColor = Palette.Grass, FogStart = 500, FogEnd = 900, Layers = 1u << Layers.Map });
        var arrow = radar.CreateChild("Arrow");
        arrow.Transform.Position = new Vector3(0, ArrowHeight, 0);
        arrow.Transform.LocalScale = new Vector3(0.4f);
        Layers.OnMap(ModelParts.Part(arrow, "Shape", ArrowMesh.Value, Material.Glowing(new Color32(255, 235, 59), 0.9f)));
        radar.AddComponent(new RadarController { radarCamera = view.Transform, radarNavArrowContainer = arrow.Transform });
        return camera;
    }

    /// <summary>
    /// The radar's picture in the corner. The radar camera turns with the vehicle a quarter further round, which puts the way
    /// ahead at the picture's left; shown a quarter turned back, ahead is up, and the vehicle's right is to the right.
    /// </summary>
    internal static CameraImage RadarPicture(SceneObject canvas, UiBox box, Engine.Rendering.Camera radar)
    {
        var picture = Ui.CameraImage(canvas, "Radar", Anchor.TopLeft, box, radar);
        picture.QuarterTurns = 1;
        return picture;
    }

    private const float RadarHeight = 150f;
    private const float ArrowHeight = 120f;
    private const float GuideHeight = 100f;

    // Just under the arrow, and a little wider than it is, so the arrow sits in the mark.
    internal const float RadarMarkHeight = 115f;
    internal const float RadarMarkRadius = 3.2f;

    // The arrow lies flat once the radar pitches it down: its length runs along local +Y, its face towards local -Z.
    private static readonly Lazy<Mesh> ArrowMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -2.5f, 0), new Vector3(3f, 9f, 0.4f), Color32.White);
        for (int i = 0; i < 6; i++)
        {
            float w = 9f - i * 1.5f;
            b.Box(new Vector3(0, 2.5f + i * 0.9f, 0), new Vector3(w, 0.9f, 0.4f), Color32.White);
        }
        return b.Build("radar arrow");
    });

    private static readonly Lazy<Mesh> GuideMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 7f, 0.5f, Color32.White, 20);
        return b.Build("radar guide");
    });

    /// <summary>A bright disc high above a goal that only the radar's view from above shows plainly, with the pad's symbol on it.</summary>
    private static SceneObject Guide(SceneObject parent, string name, Vector3 over, Color32 color, bool shown, PadSymbol? symbol = null)
    {
        var guide = Layers.OnMap(ModelParts.Part(parent, name, GuideMesh.Value, Material.Glowing(color, 1f), over + new Vector3(0, GuideHeight, 0)));
        if (symbol is { } mark) PadSymbolModel.Add(guide, mark, 5f, new Vector3(0, 0.3f, 0));
        guide.AddComponent(new GoalMark { height = GuideHeight });
        guide.SetActive(shown);
        return guide;
    }
}

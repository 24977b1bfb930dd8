using System.Numerics;
using CityDrive.Ads;
using CityDrive.Art;
using CityDrive.Camera;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Garage;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>The parts the screens between levels share: music, titles, back buttons and the loading overlays.</summary>
internal static class MenuScenePieces
{
    public static readonly Color32 Backdrop = new(120, 200, 255);

    /// <summary>The object named "Sound" whose source the level map sets from the sound setting.</summary>
    public static AudioSource Music(Scene scene)
    {
        var music = scene.CreateObject("Sound").AddComponent<AudioSource>();
        music.Clip = "music";
        music.Loop = true;
        music.PlayOnSetUp = true;
        return music;
    }

    /// <summary>
    /// A garage floor in a small park under the sky, with the scene's one camera looking at the turntable in the middle.
    /// The camera hangs on a rig whose own X axis stands upright, so each turn of the rig's <see cref="cam"/> walks the
    /// camera an eighth of the way round the turntable.
    /// </summary>
    public static cam Showroom(Scene scene, float radius, Vector3 cameraAt, Vector3 lookAt)
    {
        var rig = scene.CreateObject("CameraRig");
        rig.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var camera = rig.CreateChild("Main Camera").AddComponent(new Engine.Rendering.Camera { FieldOfView = 45 });
        SkyModel.Dress(camera);
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(lookAt);
        SkyModel.Build(scene, null);
        GroundModel.Build(scene, null, 240f, 16f);
        var floor = scene.CreateObject("Floor");
        floor.AddComponent(new MeshRenderer { Mesh = FloorMesh(radius) });
        for (int k = 0; k < 6; k++)
        {
            float angle = MathF.PI * (0.15f + 0.14f * k);
            var tree = TreeModel.Build(scene, floor, (TreeKind)(k % 2), 1.2f);
            tree.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius * 3.2f, 0, MathF.Sin(angle) * radius * 3.2f);
        }
        floor.CreateChild("Turntable").AddComponent(new MeshRenderer { Mesh = TurntableMesh(radius) });
        return rig.AddComponent(new cam { x = 45 });
    }

    /// <summary>The button that walks the showroom camera round the turntable.</summary>
    public static Button ViewButton(SceneObject parent, cam rig) =>
        Ui.Button(parent, "View", "VIEW", Anchor.BottomRight, new UiBox(-UiStyle.Spacing, UiStyle.Spacing, 260, UiStyle.ButtonHeight), UiStyle.Navy)
            .Bind(rig.Cam_Move);

    /// <summary>What turns on the turntable: the vehicles on show stand on it.</summary>
    public static SceneObject Stand(Scene scene, SceneObject? parent, string name)
    {
        var stand = parent is null ? scene.CreateObject(name) : parent.CreateChild(name);
        stand.Transform.LocalPosition = new Vector3(0, TurntableTop, 0);
        stand.AddComponent(new rotate { y = 0.35f });
        return stand;
    }

    private const float TurntableTop = 0.25f;

    private static Mesh FloorMesh(float radius) => new MeshBuilder()
        .Cylinder(new Vector3(0, 0.05f, 0), radius * 1.6f, 0.1f, new Color32(214, 218, 226), 32)
        .Build("garage floor " + radius);

    private static Mesh TurntableMesh(float radius) => new MeshBuilder()
        .Cylinder(new Vector3(0, 0.15f, 0), radius, 0.2f, new Color32(60, 64, 76), 32)
        .Cylinder(new Vector3(0, 0.24f, 0), radius * 0.96f, 0.02f, UiStyle.Sun, 32)
        .Cylinder(new Vector3(0, 0.25f, 0), radius * 0.9f, 0.02f, new Color32(70, 74, 88), 32)
        .Build("turntable " + radius);

    public static Label Title(SceneObject parent, string text) =>
        Ui.Label(parent, "Title", text, Anchor.Top, new UiBox(0, -50, 1400, 140), UiStyle.TitleSize, Color32.White, shadow: true);

    /// <summary>The screen's BACK button in the top left corner; the back key presses it too.</summary>
    public static Button BackButton(SceneObject parent, string name) =>
        Ui.Button(parent, name, "BACK", Anchor.TopLeft, new UiBox(UiStyle.Spacing, -UiStyle.Spacing, 300, UiStyle.ButtonHeight), UiStyle.Tomato).AsBackButton();

    /// <summary>The coins on a dark plate in the top right corner; the garages write the number into the returned label.</summary>
    public static Label Score(SceneObject canvas)
    {
        var plate = Ui.Panel(canvas, "Coins", Anchor.TopRight, new UiBox(-UiStyle.Spacing, -UiStyle.Spacing, 460, UiStyle.ButtonHeight), Hint).Owner;
        Ui.Label(plate, "Caption", "COINS", Anchor.Left, new UiBox(30, 0, 160, 80), UiStyle.SmallTextSize, Color32.White, TextAlign.Left);
        return Ui.Label(plate, "Score", "0", Anchor.Right, new UiBox(-30, 0, 250, 100), UiStyle.TextSize, UiStyle.Sun, TextAlign.Right);
    }

    /// <summary>A line of text on a dark plate, readable over the light garage floor; label and plate are one object.</summary>
    public static Label HintPlate(SceneObject parent, string name, string text, Anchor anchor, UiBox box)
    {
        var plate = Ui.Panel(parent, name, anchor, box, Hint).Owner;
        return plate.AddComponent(new Label { Text = text, FontSize = UiStyle.TextSize });
    }

    private static readonly Color32 Hint = new(21, 32, 82, 200);

    /// <summary>
    /// The card under the BACK button naming the vehicle on show, with its top speed and handling as bars; the garage tells
    /// it which vehicle is on show.
    /// </summary>
    public static VehicleCard VehicleCard(SceneObject canvas, (string Name, VehiclePreset Preset)[] vehicles, Func<int> onShow)
    {
        var card = Ui.Panel(canvas, "VehicleCard", Anchor.TopLeft, new UiBox(UiStyle.Spacing, -200, 620, 250), Hint).Owner;
        var title = Ui.Label(card, "Name", "", Anchor.Top, new UiBox(0, -14, 580, 76), UiStyle.TextSize, UiStyle.Sun);
        Slider Rating(string name, string caption, float fromTop)
        {
            Ui.Label(card, name + "Caption", caption, Anchor.TopLeft, new UiBox(24, -fromTop, 230, 60), UiStyle.SmallTextSize * 0.8f, Color32.White, TextAlign.Left);
            var bar = Ui.Slider(card, name, Anchor.TopLeft, new UiBox(260, -fromTop - 16, 200, 28), fill: UiStyle.Sun);
            bar.BackgroundColor = new Color32(255, 255, 255, 60);
            return bar;
        }
        var speed = Rating("TopSpeed", "TOP SPEED", 100);
        var speedText = Ui.Label(card, "TopSpeedValue", "", Anchor.TopRight, new UiBox(-20, -100, 130, 60), UiStyle.SmallTextSize * 0.8f, Color32.White, TextAlign.Right);
        var handling = Rating("Handling", "HANDLING", 170);
        return card.AddComponent(new VehicleCard { title = title, speed = speed, speedText = speedText, handling = handling, vehicles = vehicles, onShow = onShow });
    }

    /// <summary>The rewarded-video button in the bottom left corner, naming the coins it pays.</summary>
    public static Button VideoButton(SceneObject parent, int reward) =>
        Ui.Button(parent, "FreeCoins", "VIDEO +" + reward, Anchor.BottomLeft, new UiBox(UiStyle.Spacing, UiStyle.Spacing, 420, UiStyle.ButtonHeight), UiStyle.Sun);

    /// <summary>The plate over the video button that says, for a moment, why a press found no video.</summary>
    public static NoVideoNotice NoVideo(SceneObject parent)
    {
        var box = new UiBox(UiStyle.Spacing, UiStyle.Spacing * 2 + UiStyle.ButtonHeight, 880, 110);
        var notice = HintPlate(parent, "NoVideo", "NO VIDEO YET, TRY AGAIN SOON", Anchor.BottomLeft, box).Owner.AddComponent<NoVideoNotice>();
        notice.Owner.SetActive(false);
        return notice;
    }

    /// <summary>A button that goes straight to another scene by build index.</summary>
    public static Button SceneButton(Button button, SceneLoader loader, int buildIndex) => button.Bind(loader.Load, buildIndex);

    /// <summary>A screen-wide cover saying the next scene is on its way; it takes every press while shown.</summary>
    public static SceneObject Overlay(SceneObject canvas, string name)
    {
        var shade = Ui.Image(canvas, name, Anchor.Stretch, UiBox.Fill, UiStyle.Navy, blocksPresses: true).Owner;
        Ui.Label(shade, "Text", "LOADING...", Anchor.Center, new UiBox(0, 80, 1200, 160), UiStyle.TitleSize);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>An overlay with a loading bar from 0 to 100 for the bar components to fill.</summary>
    public static Slider OverlayBar(SceneObject overlay) =>
        Ui.Slider(overlay, "Bar", Anchor.Center, new UiBox(0, -80, 1200, 60), 0, 100, 0, fill: UiStyle.Sun);
}

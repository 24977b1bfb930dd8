using CityDrive.Camera;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.VehicleKit;

namespace CityDrive.Screens;

/// <summary>
/// Tells the player on the settings panel which steering, sound, camera and ghost are in force, since pressing a button leaves nothing lit:
/// the readouts name them, and the button of each choice in force is drawn in the selection colour.
/// </summary>
public class SettingsReadout : Component
{
    public static readonly Color32 Chosen = UiStyle.Navy;

    public Label steering = null!;
    public Label sound = null!;
    public Label camera = null!;
    public Label ghost = null!;
    public GhostSetting ghostSetting = null!;

    /// <summary>The steering buttons in the order wheel, tilt, left and right buttons.</summary>
    public Image[] steeringChoices = Array.Empty<Image>();

    /// <summary>The sound buttons in the order on, off.</summary>
    public Image[] soundChoices = Array.Empty<Image>();

    /// <summary>The camera buttons in the order chase, free.</summary>
    public Image[] cameraChoices = Array.Empty<Image>();

    /// <summary>The ghost buttons in the order on, off.</summary>
    public Image[] ghostChoices = Array.Empty<Image>();

    private readonly Dictionary<Image, Color32> _normal = new();

    protected override void OnSetUp()
    {
        foreach (var image in steeringChoices.Concat(soundChoices).Concat(cameraChoices).Concat(ghostChoices)) _normal[image] = image.Color;
    }

    protected override void OnUpdate()
    {
        int steer = SteeringSettings.UseSteeringWheel ? 0 : SteeringSettings.UseTilt ? 1 : 2;
        // The saved switch, not the listener volume: an open advert panel mutes the listener for a while.
        bool audible = SoundSwitch.IsOn(this.Store());
        steering.Text = steer switch { 0 => "WHEEL", 1 => "TILT", _ => "BUTTONS" };
        sound.Text = audible ? "ON" : "OFF";
        var view = DriveCameraChoice.Saved(this);
        camera.Text = view == CameraMode.Chase ? "CHASE" : "FREE";
        Mark(steeringChoices, steer);
        Mark(soundChoices, audible ? 0 : 1);
        Mark(cameraChoices, (int)view);
        ghost.Text = ghostSetting.Shown ? "ON" : "OFF";
        Mark(ghostChoices, ghostSetting.Shown ? 0 : 1);
    }

    private void Mark(Image[] choices, int chosen)
    {
        for (int i = 0; i < choices.Length; i++)
            choices[i].Color = i == chosen ? Chosen : _normal[choices[i]];
    }
}

using System.Numerics;
using CityDrive.Art;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Bus;

/// <summary>
/// Makes its object blink while a hit on it is shown: it glows and a white shell lights up round it, a few times a second,
/// in frame time, as the game clock stands still under the failed panel. Switched off, it leaves the object as it was.
/// </summary>
public class HitFlash : Component
{
    /// <summary>One blink, lit and then plain, in seconds.</summary>
    public const float Period = 0.3f;

    // Its vertex colours tint whatever the object's own meshes glow with, so only a shell of plain white shows as white.
    private static readonly Lazy<Mesh> Shell = new(() => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color32.White).Build("hit flash"));
    private static readonly Material ShellLook = new(new Color32(255, 250, 210, 150)) { Blended = true, Emission = 1 };
    private const float ShellRoom = 0.1f;

    private readonly List<(MeshRenderer Renderer, Material Own)> _looks = new();
    private SceneObject? _shell;
    private float _time;

    /// <summary>Whether the blink is lit this frame.</summary>
    public bool IsLit { get; private set; }

    protected override void OnEnable()
    {
        _time = 0;
        _shell ??= BuildShell();
        _looks.Clear();
        foreach (var renderer in Owner.GetComponentsInChildren<MeshRenderer>())
            if (renderer.Owner != _shell) _looks.Add((renderer, renderer.Material));
        Light(true);
    }

    protected override void OnUpdate()
    {
        _time += Runtime.Clock.UnscaledDeltaTime;
        Light(_time % Period < Period / 2);
    }

    protected override void OnDisable() => Light(false);

    private void Light(bool lit)
    {
        IsLit = lit;
        foreach (var (renderer, own) in _looks)
            if (renderer.Owner.Exists()) renderer.Material = lit ? own with { Emission = 1 } : own;
        _shell?.SetActive(lit);
    }

    /// <summary>A box just round the object's collider, or none for an object without one.</summary>
    private SceneObject? BuildShell()
    {
        if (GetComponent<BoxCollider>() is not { } box) return null;
        var shell = ModelParts.Part(Owner, "HitFlash", Shell.Value, ShellLook, box.Center);
        shell.Transform.LocalScale = box.Size + new Vector3(2 * ShellRoom);
        return shell;
    }
}

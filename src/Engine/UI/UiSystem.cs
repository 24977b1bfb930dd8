using System.Numerics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// The interface: lays out the canvases of the active scene once a frame, turns the pointer, the keys and the gamepad into
/// button presses, slider moves and taps on 3D objects, and draws the widgets through an <see cref="IUiPainter"/>.
/// <para>
/// A pointer press is the pointer going down and coming up over the same button while it is the topmost widget there. The
/// pointer is read once a frame, so a release counts where the pointer was last seen held as well as where it is now: a
/// player who lets go and moves on within one frame still presses the button. A press that no widget catches taps the
/// nearest solid collider under the pointer, seen through the camera whose picture is there (<see cref="CameraAt"/>), as it
/// goes down.
/// </para>
/// <para>
/// Keys and the gamepad move a focus ring over the pressable widgets instead (see <see cref="Focused"/>). Both kinds of press
/// reach only the modal root's layer: the widgets drawn above the topmost screen-wide blocking picture (an open panel's
/// shade, an advert's backdrop), or every widget when there is none.
/// </para>
/// <para>
/// The back key presses the topmost button that answers it and that a click at its centre could press: on a panel that
/// covers the screen, the panel's own back button and not one of the screen below.
/// </para>
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Placed> _placed = new();
    private readonly List<Canvas> _canvases = new();
    private Scene? _laidOut;
    private int _modalRoot = -1;
    private Button? _pressed;
    private Slider? _dragged;
    private bool _captured;
    private Vector2 _heldAt;

    /// <summary>A widget where it was laid out, and whether its canvas lets the keys focus it without a panel open.</summary>
    private readonly record struct Placed(Widget Widget, WidgetArea Area, bool KeyFocus);

    /// <summary>Raised after the player's press has gone through to a button (the game plays its click on it).</summary>
    public event Action<Button>? ButtonPressed;

    /// <summary>The window's size in pixels. The window host keeps it current; headless runs use the reference size.</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.DefaultReferenceResolution;

    /// <summary>
    /// The overlay above the scene that blocks the game's input (an advert): while it is set and the input is blocked, its
    /// own widgets still take presses, and nothing else does.
    /// </summary>
    public SceneObject? Overlay { get; set; }

    public override void SceneUnloading(Scene scene)
    {
        ReleaseAll();
        _placed.Clear();
        _laidOut = null;
        _modalRoot = -1;
        ForgetFocus();
    }

    public override void Interact(Scene scene)
    {
        var input = Runtime.Input;
        // The layout drawn last frame is the one the player aimed at; a scene's first frame has none yet.
        if (!ReferenceEquals(_laidOut, scene)) Layout(scene, ScreenSize);
        bool throughBlock = input.Blocked && Overlay is { } overlay && _modalRoot >= 0 && IsWithin(_placed[_modalRoot].Widget, overlay);
        if (input.Blocked && !throughBlock)
        {
            ReleaseAll();
            UpdateLooks(null);
            return;
        }
        AnswerBackKey(input, throughBlock);
        var top = TopmostAt(input.Pointer);
        if (input.PointerPressed)
        {
            _captured = top is not null;
            _pressed = top as Button is { Interactable: true } button && InModalLayer(button) ? button : null;
            _dragged = top as Slider is { IsInput: true, Interactable: true } slider && InModalLayer(slider) ? slider : null;
            if (top is null && !input.Blocked) TapWorld(scene, input.Pointer);
        }
        if (_captured && (input.PointerHeld || input.PointerReleased)) input.PointerCaptured = true;
        if (_dragged is { } dragged && input.PointerHeld && TryGetRect(dragged, out var bar)) dragged.DragTo(input.Pointer.X, bar);
        if (input.PointerReleased)
        {
            var pressed = _pressed;
            ReleaseAll();
            if (pressed is not null && (ReferenceEquals(top, pressed) || ReferenceEquals(TopmostAt(_heldAt), pressed))) Press(pressed);
        }
        if (input.PointerHeld) _heldAt = input.Pointer;
        StepFocus(input, throughBlock);
        UpdateLooks(top);
    }

    /// <summary>Lays out what the frame left on screen: the picture drawn now, and the layout the next frame's input reads.</summary>
    public override void Present(Scene scene)
    {
        if (!scene.IsUnloaded) Layout(scene, ScreenSize);
    }

    /// <summary>Draws the active scene's canvases over the frame; the window host calls it after the 3D cameras.</summary>
    public void Draw(IUiPainter painter, int width, int height)
    {
        if (Runtime.Scenes.Active is not { IsUnloaded: false } scene) return;
        var size = new Vector2(width, height);
        if (size != ScreenSize || !ReferenceEquals(_laidOut, scene))
        {
            ScreenSize = size;
            Layout(scene, size);
        }
        foreach (var placed in _placed)
            if (placed.Area.Tint.A > 0) placed.Widget.Draw(painter, placed.Area);
        DrawFocusRing(painter);
    }

    /// <summary>The widget a press at this window point would land on, or none when it would reach the 3D world.</summary>
    public Widget? WidgetAt(Vector2 point)
    {
        LayOutIfStale();
        return TopmostAt(point);
    }

    /// <summary>The window rectangle of a widget as last laid out; false when it is not shown.</summary>
    public bool TryGetRect(Widget widget, out UiRect rect)
    {
        LayOutIfStale();
        return TryGetPlacedRect(widget, out rect);
    }

    private bool TryGetPlacedRect(Widget widget, out UiRect rect)
    {
        foreach (var placed in _placed)
            if (ReferenceEquals(placed.Widget, widget)) { rect = placed.Area.Rect; return true; }
        rect = default;
        return false;
    }

    /// <summary>What a press at the centre of the named button (a name or an object path) would do now.</summary>
    public ButtonProbe Probe(string nameOrPath)
    {
        if (Runtime.Scenes.Active is not { IsUnloaded: false } scene) return new ButtonProbe(PressOutcome.Missing, default, null);
        var button = scene.Find(nameOrPath)?.GetComponent<Button>()
            ?? scene.AllObjects().Where(o => o.Name == nameOrPath || o.Path == nameOrPath)
                .Select(o => o.GetComponent<Button>()).FirstOrDefault(b => b is not null);
        return button is null ? new ButtonProbe(PressOutcome.Missing, default, null) : Probe(button);
    }

    public ButtonProbe Probe(Button button)
    {
        LayOutIfStale();
        if (!button.Exists() || !TryGetPlacedRect(button, out var rect)) return new ButtonProbe(PressOutcome.Hidden, default, null);
        var centre = rect.Centre;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= ScreenSize.X || centre.Y >= ScreenSize.Y)
            return new ButtonProbe(PressOutcome.OffScreen, centre, null);
        var top = TopmostAt(centre);
        if (!ReferenceEquals(top, button)) return new ButtonProbe(PressOutcome.Covered, centre, top);
        return new ButtonProbe(button.Interactable ? PressOutcome.Pressable : PressOutcome.NotInteractable, centre, top);
    }

    /// <summary>The window point where a world position shows through the screen camera; false when it is off camera or behind it.</summary>
    public bool TryGetScreenPoint(Vector3 world, out Vector2 pixel)
    {
        pixel = default;
        return Runtime.Scenes.Active is { IsUnloaded: false } scene && ScreenCamera(scene) is { } camera
            && PointerRay.TryProject(camera, world, ScreenSize, out pixel)
            && pixel.X >= 0 && pixel.Y >= 0 && pixel.X < ScreenSize.X && pixel.Y < ScreenSize.Y;
    }

    /// <summary>The camera whose picture fills the whole window, as <see cref="CameraAt"/> picks it.</summary>
    public static Camera? ScreenCamera(Scene scene) => TopCamera(scene, camera => camera.Viewport == ViewportRect.Full);

    /// <summary>
    /// The camera whose picture the player sees at a window pixel: among running cameras that clear what lies under them and
    /// feed no shown <see cref="CameraImage"/>, the one drawn last there (highest depth, later in scene order among equals).
    /// Overlay cameras that keep the picture under them are passed over.
    /// </summary>
    public static Camera? CameraAt(Scene scene, Vector2 pixel, Vector2 screen) =>
        TopCamera(scene, camera => PointerRay.Covers(camera, pixel, screen));

    private static Camera? TopCamera(Scene scene, Func<Camera, bool> shows)
    {
        Camera? best = null;
        foreach (var camera in scene.FindAll<Camera>())
        {
            if (!camera.IsActiveAndEnabled || camera.Clear == CameraClear.DepthOnly || !shows(camera)) continue;
            if (CameraImage.IsFedBy(scene, camera)) continue;
            if (best is null || camera.Depth >= best.Depth) best = camera;
        }
        return best;
    }

    /// <summary>Queries between frames read the layout of the last frame drawn; only another scene needs a fresh one.</summary>
    private void LayOutIfStale()
    {
        if (Runtime.Scenes.Active is { IsUnloaded: false } scene && !ReferenceEquals(_laidOut, scene)) Layout(scene, ScreenSize);
    }

    private void Layout(Scene scene, Vector2 screen)
    {
        _laidOut = scene;
        _placed.Clear();
        _canvases.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
        // Insertion sort: stable, so canvases of the same sort order keep their scene order, and there are only a few.
        for (int i = 1; i < _canvases.Count; i++)
            for (int j = i; j > 0 && _canvases[j - 1].SortOrder > _canvases[j].SortOrder; j--)
                (_canvases[j - 1], _canvases[j]) = (_canvases[j], _canvases[j - 1]);
        foreach (var canvas in _canvases)
        {
            float scale = canvas.ScaleFor(screen);
            var extent = canvas.ExtentFor(screen);
            Place(canvas.Owner, Vector2.Zero, extent, UiFrame.Identity, Color32.White, greyed: false, scale, extent.Y, isCanvas: true, canvas.KeyboardFocus);
        }
        _modalRoot = FindModalRoot(screen);
    }

    /// <summary>The topmost screen-wide picture that takes presses: what lies under it is out of reach.</summary>
    private int FindModalRoot(Vector2 screen)
    {
        for (int i = _placed.Count - 1; i >= 0; i--)
        {
            var (widget, area, _) = _placed[i];
            var rect = area.Rect;
            if (widget is Image { BlocksPresses: true } && rect.X <= 0.5f && rect.Y <= 0.5f && rect.Right >= screen.X - 0.5f && rect.Bottom >= screen.Y - 0.5f)
                return i;
        }
        return -1;
    }

    private bool InModalLayer(Widget widget)
    {
        if (_modalRoot < 0) return true;
        for (int i = _modalRoot + 1; i < _placed.Count; i++)
            if (ReferenceEquals(_placed[i].Widget, widget)) return true;
        return false;
    }

    private static bool IsWithin(Widget widget, SceneObject root)
    {
        for (var node = widget.Owner; node is not null; node = node.Parent)
            if (ReferenceEquals(node, root)) return true;
        return false;
    }

    private void AnswerBackKey(InputState input, bool throughBlock)
    {
        // Under an advert the key still reaches the advert's own buttons, as the focus keys do.
        if (!(throughBlock ? input.WentDown(Key.Escape) : input.WasPressed(Key.Escape))) return;
        for (int i = _placed.Count - 1; i >= 0; i--)
        {
            if (_placed[i].Widget is not Button { AnswersBackKey: true, Interactable: true } button) continue;
            if (!ReferenceEquals(TopmostAt(_placed[i].Area.Rect.Centre), button)) continue;
            input.Spend(Key.Escape);
            Press(button);
            return;
        }
    }

    private void Press(Button button)
    {
        if (button.Press()) ButtonPressed?.Invoke(button);
    }

    private void Place(SceneObject node, Vector2 parentMin, Vector2 parentSize, UiFrame frame, Color32 tint, bool greyed, float scale, float canvasHeight, bool isCanvas, bool keyFocus)
    {
        if (!node.ActiveInHierarchy) return;
        var (min, size) = (parentMin, parentSize);
        if (!isCanvas)
        {
            if (node.GetComponent<RectLayout>() is { } layout)
            {
                (min, size) = layout.Resolve(parentMin, parentSize);
                var factor = new Vector2(node.Transform.LocalScale.X, node.Transform.LocalScale.Y);
                if (factor != Vector2.One) frame = frame.ScaledAbout(min + layout.Pivot * size, factor);
            }
            if (node.GetComponent<Button>() is { } button)
            {
                if (button.IsActiveAndEnabled) tint = tint.Multiply(button.StateTint);
                // A switched-off button takes no press either, so it must not look pressable.
                greyed |= !button.Interactable || !button.Enabled;
            }
            if (node.GetComponent<Fade>() is { IsActiveAndEnabled: true } fade) tint = tint.Multiply(fade.Tint);
        }
        var low = frame.Apply(min);
        var high = frame.Apply(min + size);
        var rect = new UiRect(
            MathF.Min(low.X, high.X) * scale,
            (canvasHeight - MathF.Max(low.Y, high.Y)) * scale,
            MathF.Abs(high.X - low.X) * scale,
            MathF.Abs(high.Y - low.Y) * scale);
        var area = new WidgetArea(rect, scale * MathF.Abs(frame.Scale.Y), tint, greyed);
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget { IsActiveAndEnabled: true } widget) _placed.Add(new Placed(widget, area, keyFocus));
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Place(children[i], min, size, frame, tint, greyed, scale, canvasHeight, isCanvas: false, keyFocus);
    }

    /// <summary>Running canvases in scene order; a canvas inside another is laid out as part of the outer one.</summary>
    private void CollectCanvases(SceneObject node)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.GetComponent<Canvas>() is { } canvas)
        {
            if (canvas.IsActiveAndEnabled) _canvases.Add(canvas);
            return;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectCanvases(children[i]);
    }

    private Widget? TopmostAt(Vector2 point)
    {
        for (int i = _placed.Count - 1; i >= 0; i--)
        {
            var (widget, area, _) = _placed[i];
            if (widget.CatchesPointer && widget.Exists() && widget.Hits(area, point)) return widget;
        }
        return null;
    }

    private void TapWorld(Scene scene, Vector2 pointer)
    {
        if (Runtime.Services.TryGet<IRaycaster>() is not { } raycaster || CameraAt(scene, pointer, ScreenSize) is not { } camera) return;
        var ray = PointerRay.Through(camera, pointer, ScreenSize);
        if (raycaster.Raycast(ray.Origin, ray.Direction, camera.Far, out var hit)) TapObject(hit.Object);
    }

    /// <summary>Gives the object's components their tap step, as the pointer landing on it does (for a button that stands in for the tap).</summary>
    public static void TapObject(SceneObject target)
    {
        if (!target.Exists() || !target.ActiveInHierarchy) return;
        foreach (var component in target.Components.ToList())
            if (component.IsActiveAndEnabled) Lifecycle.Guard(component, component.OnTap);
    }

    private void UpdateLooks(Widget? top)
    {
        bool held = Runtime.Input.PointerHeld && !Runtime.Input.Blocked;
        foreach (var placed in _placed)
        {
            if (placed.Widget is not Button button) continue;
            bool over = ReferenceEquals(top, button);
            button.Hovered = (over && !held) || (FocusVisible && ReferenceEquals(_focus, button));
            button.HeldDown = over && ReferenceEquals(_pressed, button);
        }
    }

    private void ReleaseAll()
    {
        _pressed = null;
        _dragged = null;
        _captured = false;
    }
}

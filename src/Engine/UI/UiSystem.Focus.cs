using System.Numerics;
using System.Runtime.InteropServices;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

public sealed partial class UiSystem
{
    private static readonly object BaseLayer = new();
    private static readonly Color32 RingColor = UiStyle.Sun;
    private static readonly Color32 RingEdge = UiStyle.Ink;
    private const float RingGap = 10f;
    private const float RingWidth = 8f;

    private readonly NavigationKeys _keys = new();
    private readonly List<Widget> _candidates = new();
    private readonly List<UiRect> _candidateRects = new();
    private readonly Dictionary<object, Widget> _lastFocus = new();
    private Widget? _focus;
    private bool _keysInUse;

    /// <summary>
    /// The widget the keys and the gamepad work on: arrows, D-pad or stick move it to the nearest pressable widget that way,
    /// Tab and Shift+Tab to the next or previous one in reading order, Enter, Space or south press it, Left and Right move a
    /// focused slider. Only buttons that a click would press now (shown, uncovered, interactable) and input sliders of the
    /// modal root's layer take it; a driving screen's canvas (<see cref="Canvas.KeyboardFocus"/> off) takes it only inside a
    /// panel opened over it. Null when nothing can be focused.
    /// </summary>
    public Widget? Focused => _focus;

    /// <summary>
    /// The ring is drawn. A key shows it and moving the mouse hides it; while the keys are in use it comes up by itself on
    /// whatever opens next (a panel, an advert's Close, the next screen).
    /// </summary>
    public bool FocusVisible => _keysInUse && _focus is not null;

    private void StepFocus(InputState input, bool throughBlock)
    {
        if (input.PointerMoved || input.PointerPressed) _keysInUse = false;
        var navigation = _keys.Read(input, throughBlock, Runtime.Clock.UnscaledDeltaTime);
        if (navigation.IsNone && !_keysInUse) return;
        bool shown = _keysInUse;
        _keysInUse = true;
        // Most frames only keep the ring where it is; looking over the whole screen is for a key or a ring that lost its place.
        if (navigation.IsNone && StillFocusable(throughBlock)) return;
        CollectCandidates(throughBlock);
        if (_candidates.Count == 0)
        {
            _focus = null;
            if (navigation.Action) PressActionButton();
            // A key that found nothing to ring (a panel opening that very frame, not laid out yet) counts once there is.
            _keys.Reset();
            return;
        }
        var layer = _modalRoot >= 0 ? _placed[_modalRoot].Widget : BaseLayer;
        if (_focus is null || !_candidates.Contains(_focus))
        {
            _focus = _lastFocus.TryGetValue(layer, out var last) && _candidates.Contains(last) ? last : StartFocus();
            // A ring that just came up has not been seen yet: this key only shows it.
            shown = false;
        }
        if (navigation.Direction != Vector2.Zero && shown)
        {
            if (_focus is Slider slider && navigation.Direction.Y == 0) slider.Nudge(MathF.Sign(navigation.Direction.X));
            else Move(navigation.Direction);
        }
        if (navigation.Cycle != 0 && shown)
            _focus = _candidates[FocusSearch.InReadingOrder(_candidates.IndexOf(_focus!), navigation.Cycle, _candidateRects)];
        if (navigation.Confirm && _focus is Button button)
        {
            Press(button);
            if (button.FocusAfterPress is { } next && _candidates.Contains(next)) _focus = next;
        }
        if (_focus is not null) _lastFocus[layer] = _focus;
    }

    private void PressActionButton()
    {
        for (int i = _placed.Count - 1; i > _modalRoot; i--)
        {
            if (_placed[i].Widget is not Button { AnswersActionKey: true, Interactable: true } button) continue;
            if (!ReferenceEquals(TopmostAt(_placed[i].Area.Rect.Centre), button)) continue;
            Press(button);
            return;
        }
    }

    private void Move(Vector2 direction)
    {
        int from = _candidates.IndexOf(_focus!);
        int to = FocusSearch.Nearest(_candidateRects[from], direction, _candidateRects);
        if (to >= 0) _focus = _candidates[to];
    }

    /// <summary>The button the screen asks to start on (<see cref="Button.PreferredFocus"/>), else the first in drawing order.</summary>
    private Widget StartFocus()
    {
        foreach (var candidate in _candidates)
            if (candidate is Button { PreferredFocus: true }) return candidate;
        return _candidates[0];
    }

    private void CollectCandidates(bool throughBlock)
    {
        _candidates.Clear();
        _candidateRects.Clear();
        for (int i = _modalRoot + 1; i < _placed.Count; i++)
        {
            if (!Focusable(i, throughBlock)) continue;
            _candidates.Add(_placed[i].Widget);
            _candidateRects.Add(_placed[i].Area.Rect);
        }
    }

    private bool StillFocusable(bool throughBlock)
    {
        if (_focus is null) return false;
        for (int i = _placed.Count - 1; i > _modalRoot; i--)
            if (ReferenceEquals(_placed[i].Widget, _focus)) return Focusable(i, throughBlock);
        return false;
    }

    /// <summary>A click at the widget's centre would press it: a pressable button or input slider of the modal layer, on top there.</summary>
    private bool Focusable(int index, bool throughBlock)
    {
        var (widget, area, keyFocus) = _placed[index];
        if (!keyFocus && _modalRoot < 0) return false;
        if (throughBlock && !IsWithin(widget, Overlay!)) return false;
        bool pressable = widget switch
        {
            Button button => button.Interactable && !area.Greyed,
            Slider slider => slider.IsInput && slider.Interactable,
            _ => false,
        };
        if (!pressable || !widget.Exists()) return false;
        // Only what was placed after it can cover it; read in place, as a key press looks at every widget this way.
        var centre = area.Rect.Centre;
        var placed = CollectionsMarshal.AsSpan(_placed);
        for (int i = placed.Length - 1; i > index; i--)
        {
            ref readonly var above = ref placed[i];
            if (above.Widget.CatchesPointer && above.Widget.Exists() && above.Widget.Hits(above.Area, centre)) return false;
        }
        return widget.CatchesPointer && widget.Hits(area, centre);
    }

    private void DrawFocusRing(IUiPainter painter)
    {
        if (!FocusVisible || _focus is null || !TryGetPlacedRect(_focus, out var rect)) return;
        float scale = MathF.Min(ScreenSize.X / Canvas.DefaultReferenceResolution.X, ScreenSize.Y / Canvas.DefaultReferenceResolution.Y);
        // Hugging a small button closer, so that in a tight table it leaves the neighbouring rows readable.
        scale *= Math.Clamp(rect.Height / (UiStyle.ButtonHeight * scale), 0.5f, 1f);
        float gap = RingGap * scale, width = MathF.Max(2f, RingWidth * scale);
        var ring = new UiRect(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        float radius = MathF.Min(ring.Height / 2, (UiStyle.CornerRadius + RingGap) * scale);
        // A dark edge round the bright ring, so it shows on light and dark screens alike.
        painter.StrokeRect(new UiRect(ring.X - width, ring.Y - width, ring.Width + 2 * width, ring.Height + 2 * width), RingEdge, width * 2, radius + width);
        painter.StrokeRect(ring, RingColor, width, radius);
    }

    private void ForgetFocus()
    {
        _focus = null;
        _lastFocus.Clear();
        _keys.Reset();
    }
}

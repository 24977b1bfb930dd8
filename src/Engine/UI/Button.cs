using System.Reflection;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>A button bound in the scene to a public operation of a component, with no argument or one fixed argument.</summary>
public sealed record ButtonBinding(Component Target, string Operation, object? Argument = null)
{
    public string Describe() => Argument is null ? $"{Target.GetType().Name}.{Operation}()" : $"{Target.GetType().Name}.{Operation}({Argument})";
}

/// <summary>
/// A pressable button. Pressing calls each bound operation once; a button that is not interactable ignores presses.
/// It draws nothing itself: it tints the widgets of its object and children (the image and the label) by its state, and greys
/// them while it is not interactable.
/// </summary>
public class Button : Widget
{
    private readonly List<ButtonBinding> _bindings = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The back key (Escape) presses this button when it is the topmost such button a click could press.</summary>
    public bool AnswersBackKey { get; set; }
    public IReadOnlyList<ButtonBinding> Bindings => _bindings;

    /// <summary>The focus ring starts here when the keys first reach this button's screen or panel.</summary>
    public bool PreferredFocus { get; set; }

    /// <summary>
    /// Where the focus ring goes once the keys have pressed this button, when that one can be pressed: the next step of the
    /// screen (a level map's PLAY after its level). A click leaves the ring alone.
    /// </summary>
    public Button? FocusAfterPress { get; set; }

    /// <summary>
    /// On a screen whose keys drive (<see cref="Canvas.KeyboardFocus"/> off, no panel open), Enter or the gamepad's south
    /// button presses this button while a click could: the one thing there is to do with the hands on the keys.
    /// </summary>
    public bool AnswersActionKey { get; set; }

    public Color32 HoverTint { get; set; } = new(235, 235, 235);
    public Color32 PressedTint { get; set; } = new(185, 185, 185);

    /// <summary>The pointer is over this button and it is the topmost widget there.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>A press began on this button and the pointer is still held over it.</summary>
    public bool HeldDown { get; internal set; }

    /// <summary>The tint of the button's widgets now; a button that is not interactable is drawn greyed instead.</summary>
    public Color32 StateTint => !Interactable ? Color32.White : HeldDown ? PressedTint : Hovered ? HoverTint : Color32.White;

    protected internal override bool CatchesPointer => true;

    /// <summary>Makes this the button the back key presses, see <see cref="AnswersBackKey"/>.</summary>
    public Button AsBackButton()
    {
        AnswersBackKey = true;
        return this;
    }

    /// <summary>Makes this a button the action key presses, see <see cref="AnswersActionKey"/>.</summary>
    public Button AsActionButton()
    {
        AnswersActionKey = true;
        return this;
    }

    public Button Bind(Component target, string operation, object? argument = null)
    {
        var parameters = argument is null ? Type.EmptyTypes : new[] { argument.GetType() };
        if (target.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, parameters) is null)
            throw new ArgumentException($"{target.GetType().Name} has no public operation {operation} taking {(argument is null ? "nothing" : argument.GetType().Name)}.");
        _bindings.Add(new ButtonBinding(target, operation, argument));
        return this;
    }

    /// <summary>The press itself, as the interface delivers it once the pointer has been released over the button.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        foreach (var binding in _bindings.ToList())
        {
            if (!binding.Target.Exists()) continue;
            var arguments = binding.Argument is null ? null : new[] { binding.Argument };
            var method = binding.Target.GetType().GetMethod(binding.Operation, BindingFlags.Instance | BindingFlags.Public,
                binding.Argument is null ? Type.EmptyTypes : new[] { binding.Argument.GetType() })!;
            try { method.Invoke(binding.Target, arguments); }
            catch (TargetInvocationException e) when (e.InnerException is { } inner and not OutOfMemoryException)
            {
                Runtime.Log.Exception(binding.Describe(), inner);
            }
        }
        return true;
    }

    protected internal override void Draw(IUiPainter painter, in WidgetArea area) { }
}

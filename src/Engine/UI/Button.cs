using System.Runtime.CompilerServices;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// A button bound in the scene to a public operation of a component, with no argument or one fixed argument. The call is
/// a delegate the compiler checks; the operation's name rides beside it for what reads names (scripts, scene dumps, the log).
/// </summary>
public sealed record ButtonBinding(Component Target, string Operation, object? Argument, Action Call)
{
    /// <summary>Binds a method group, <c>Of(panel.Hide)</c>; its name is taken from the expression written.</summary>
    public static ButtonBinding Of(Action operation, [CallerArgumentExpression(nameof(operation))] string expression = "") =>
        new(TargetOf(operation, expression), NameOf(expression), null, operation);

    /// <summary>Binds a method group taking one argument to a fixed argument, <c>Of(map.SelectLevel, 3)</c>.</summary>
    public static ButtonBinding Of<T>(Action<T> operation, T argument, [CallerArgumentExpression(nameof(operation))] string expression = "")
        where T : notnull =>
        new(TargetOf(operation, expression), NameOf(expression), argument, () => operation(argument));

    public string Describe() => Argument is null ? $"{Target.GetType().Name}.{Operation}()" : $"{Target.GetType().Name}.{Operation}({Argument})";

    private static Component TargetOf(Delegate operation, string expression) =>
        operation.Target as Component ?? throw new ArgumentException($"{expression} is not an operation of a component.");

    /// <summary>The operation's name: the last member of <c>target.Operation</c>. Anything else (a lambda) has no name to give.</summary>
    private static string NameOf(string expression)
    {
        string name = expression[(expression.LastIndexOf('.') + 1)..].Trim();
        bool identifier = name.Length > 0 && !char.IsDigit(name[0]) && name.All(c => char.IsLetterOrDigit(c) || c == '_');
        return identifier ? name : throw new ArgumentException($"Bind a component's method group, not {expression}.");
    }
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

    public Button Bind(Action operation, [CallerArgumentExpression(nameof(operation))] string expression = "") =>
        Bind(ButtonBinding.Of(operation, expression));

    public Button Bind<T>(Action<T> operation, T argument, [CallerArgumentExpression(nameof(operation))] string expression = "")
        where T : notnull => Bind(ButtonBinding.Of(operation, argument, expression));

    public Button Bind(ButtonBinding binding)
    {
        _bindings.Add(binding);
        return this;
    }

    /// <summary>The press itself, as the interface delivers it once the pointer has been released over the button.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        foreach (var binding in _bindings.ToList())
        {
            if (!binding.Target.Exists()) continue;
            try { binding.Call(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Runtime.Log.Exception(binding.Describe(), e);
            }
        }
        return true;
    }

    protected internal override void Draw(IUiPainter painter, in WidgetArea area) { }
}

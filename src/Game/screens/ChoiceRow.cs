using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>
/// A settings row's options, the one in force marked the same way on every row: bright, with a dot in its ring, and the
/// others pale with an empty ring. What is in force is asked each frame, since a key, another panel or a level may change it.
/// </summary>
public class ChoiceRow : Component
{
    public static readonly Color32 ChosenFace = UiStyle.Sky;
    public static readonly Color32 OtherFace = new(222, 228, 238);
    private static readonly Color32 OtherInk = new(84, 94, 122);

    /// <summary>The option buttons, each with its "Text" label, its "Mark" ring and the "Mark/Chosen" dot.</summary>
    public Button[] options = Array.Empty<Button>();

    /// <summary>The index of the option in force; outside the options marks none.</summary>
    public Func<int> inForce = () => -1;

    public int Chosen { get; private set; } = -1;

    private readonly record struct Parts(Image Face, Label Text, ChoiceMark Ring, SceneObject Dot);

    private Parts[]? _parts;

    protected override void OnEnable() => Show(inForce());

    protected override void OnUpdate() => Show(inForce());

    private void Show(int chosen)
    {
        Chosen = chosen;
        _parts ??= options.Select(option => new Parts(option.Owner.GetComponent<Image>()!, option.Owner.Find("Text")!.GetComponent<Label>()!,
            option.Owner.Find("Mark")!.GetComponent<ChoiceMark>()!, option.Owner.Find("Mark/Chosen")!)).ToArray();
        for (int i = 0; i < _parts.Length; i++)
        {
            var (face, text, ring, dot) = _parts[i];
            bool on = i == chosen;
            face.Color = on ? ChosenFace : OtherFace;
            text.Color = ring.Color = on ? Color32.White : OtherInk;
            dot.SetActive(on);
        }
    }
}

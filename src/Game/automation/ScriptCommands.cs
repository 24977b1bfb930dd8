using CityDrive.Engine.Input;

namespace CityDrive.Automation;

/// <summary>One line of a play script, with the line number that failures name.</summary>
public abstract record ScriptCommand(int Line);

/// <summary>A scene by build index or by name.</summary>
public readonly record struct SceneRef(string? Name, int? Index)
{
    public override string ToString() => Name ?? Index!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public enum ObjectRefKind { Path, Tag, Operation }

/// <summary>
/// An object named in a script: a path from a root ("Canvas/Pause"), the first active object with a tag, or the active button
/// bound to an operation, optionally with its fixed argument.
/// </summary>
public readonly record struct ObjectRef(ObjectRefKind Kind, string Text, string? Argument = null)
{
    public override string ToString() => Kind switch
    {
        ObjectRefKind.Tag => "tag:" + Text,
        ObjectRefKind.Operation => Argument is null ? "op:" + Text : $"op:{Text}({Argument})",
        _ => Text,
    };
}

public sealed record LoadCommand(int Line, SceneRef Scene) : ScriptCommand(Line);
public sealed record FramesCommand(int Line, int Count) : ScriptCommand(Line);
public sealed record SecondsCommand(int Line, float Seconds) : ScriptCommand(Line);
public sealed record UntilSceneCommand(int Line, SceneRef Scene, float Seconds) : ScriptCommand(Line);
public sealed record UntilActiveCommand(int Line, ObjectRef Target, float Seconds) : ScriptCommand(Line);
public sealed record UntilLogCommand(int Line, string Text, float Seconds) : ScriptCommand(Line);
public sealed record ClickCommand(int Line, ObjectRef Target) : ScriptCommand(Line);
public sealed record TapCommand(int Line, ObjectRef Target) : ScriptCommand(Line);
public sealed record KeyCommand(int Line, Key Key, float Seconds) : ScriptCommand(Line);
public sealed record DragCommand(int Line, float Dx, float Dy, float Seconds) : ScriptCommand(Line);
/// <param name="Keys">Drive with the arrow keys only, as a person at a keyboard does ("drive-keys").</param>
/// <param name="Reaction">With the keys, how many seconds of game time late the driver acts on what it sees.</param>
public sealed record DriveCommand(int Line, ObjectRef Target, float Seconds, bool Keys = false, float Reaction = 0f) : ScriptCommand(Line);
public sealed record PlaceCommand(int Line, ObjectRef Target) : ScriptCommand(Line);
public sealed record SetIntCommand(int Line, string Key, int Value) : ScriptCommand(Line);
public sealed record SetTextCommand(int Line, string Key, string Value) : ScriptCommand(Line);
public sealed record ExpectIntCommand(int Line, string Key, int Value) : ScriptCommand(Line);
public sealed record ExpectTextCommand(int Line, string Key, string Value) : ScriptCommand(Line);
public sealed record ExpectLogCommand(int Line, string Text, bool Wanted) : ScriptCommand(Line);
public sealed record ExpectActiveCommand(int Line, ObjectRef Target, bool Active) : ScriptCommand(Line);
public sealed record ExpectSceneCommand(int Line, SceneRef Scene) : ScriptCommand(Line);
public sealed record ExpectTimeScaleCommand(int Line, float Scale) : ScriptCommand(Line);
public sealed record ExpectLabelCommand(int Line, ObjectRef Target, string Text) : ScriptCommand(Line);

/// <param name="Target">The object whose widget the focus ring is on; none expects no ring at all.</param>
public sealed record ExpectFocusCommand(int Line, ObjectRef? Target) : ScriptCommand(Line);
public sealed record DumpCommand(int Line) : ScriptCommand(Line);
public sealed record ScreenshotCommand(int Line, string File) : ScriptCommand(Line);
public sealed record QuitCommand(int Line) : ScriptCommand(Line);

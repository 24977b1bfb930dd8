using System.Text.Json;
using System.Text.Json.Nodes;
using CityDrive.Camera;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Files;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Platform;

/// <summary>
/// What the player sets for this machine and these hands: the window, the frame-rate cap, anti-aliasing, the driving camera
/// and its distance, the ghost, the route drawn ahead, the music's volume, the way of steering, the steering feel and the keys. Kept in a JSON file beside the progress file (so a fresh store is a fresh install, options and all), and
/// written whole, through a file put in its place, whenever one changes. A file that cannot be read only costs the
/// defaults, with a line in the log: these are comforts, never a reason to stop the game.
/// </summary>
public sealed class PlayerOptions
{
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 16384;

    private readonly Log? _log;

    public PlayerOptions(string? path = null, Log? log = null)
    {
        Path = path;
        _log = log;
        Keys.Changed += Save;
    }

    /// <summary>The file; none for a store that lasts only this run, so nothing is written either.</summary>
    public string? Path { get; }

    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    /// <summary>Where the window was; the system places it when null.</summary>
    public (int X, int Y)? WindowPosition { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Maximised when last closed; the window's size is then the one it restores to.</summary>
    public bool Maximized { get; set; }

    public FrameRateChoice FrameRate { get; set; } = FrameRateChoice.Display;
    public bool AntiAliasing { get; set; } = true;
    public CameraDistance CameraDistance { get; set; } = CameraDistance.Normal;

    /// <summary>The driving camera the levels start with; C switches it in a level.</summary>
    public CameraMode Camera { get; set; } = CameraMode.Chase;

    /// <summary>The GHOST setting: whether the best run's ghost drives beside the player.</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>The ROUTE setting: whether the way to the next goal is drawn on the road and the radar.</summary>
    public bool Route { get; set; } = true;

    /// <summary>The file's own keys, as it was read: what it does not hold may still be found where older versions kept it.</summary>
    public IReadOnlySet<string> KeysRead => _keysRead;

    private readonly HashSet<string> _keysRead = new();

    public SteeringFeel Steering { get; } = new();

    /// <summary>The menu music's volume, 0 to 1, as the MUSIC slider left it.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    private float _musicVolume = 1f;

    /// <summary>The way of steering last chosen; none until the player chooses, when the kit's own start stands.</summary>
    public SteeringMethod? SteeringMethod { get; set; }

    /// <summary>The driving actions and the game's own (the camera), with their keys and gamepad buttons.</summary>
    public KeyBindings Keys { get; } = DrivingActions.Register(new KeyBindings())
        .Register(CameraAction, Key.C, null, PadButton.RightShoulder)
        .Register(RetryAction, Key.R, null, PadButton.North)
        .Register(ResetAction, Key.Backspace, null, PadButton.Select)
        .Register(LookBackAction, Key.B, null, PadButton.LeftShoulder);

    public const string CameraAction = "CAMERA";

    /// <summary>Held, the chase camera looks back over the vehicle.</summary>
    public const string LookBackAction = "LOOK BACK";

    /// <summary>Starts the level again at once.</summary>
    public const string RetryAction = "RETRY";

    /// <summary>Puts the bus back at its start, as the level's RESET button does.</summary>
    public const string ResetAction = "RESET BUS";

    /// <summary>The options of the running game; where a scene runs without a session (tests), defaults kept for this run only.</summary>
    public static PlayerOptions Of(Component component)
    {
        var services = component.Runtime.Services;
        if (services.TryGet<PlayerOptions>() is { } options) return options;
        services.Set(options = new PlayerOptions());
        return options;
    }

    /// <summary>The options file that goes with a progress file: "progress.db" has "progress.options.json" beside it.</summary>
    public static string PathFor(string storePath) => System.IO.Path.ChangeExtension(storePath, ".options.json");

    public static PlayerOptions Load(string? path, Log log)
    {
        var options = new PlayerOptions(path, log);
        if (path is null || HandedFile.KindOf(path) == FileKind.Missing) return options;
        try
        {
            // Read before the window opens, so through the document rather than the heavier node tree.
            using var document = JsonDocument.Parse(HandedFile.ReadAllBytes(path, "options file"), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the options must be one JSON object");
            options.Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            string why = e is JsonException json ? JsonProblem.WithLine(json) : FileFault.Reason(e);
            log.Error($"The options file {path} cannot be read ({why.TrimEnd('.')}); the defaults are used and the file will be written afresh.");
        }
        return options;
    }

    /// <summary>Writes every option at once; a failure is logged and play goes on with the options in memory.</summary>
    public void Save()
    {
        if (Path is null) return;
        var json = new JsonObject
        {
            ["window"] = new JsonObject
            {
                ["width"] = WindowWidth, ["height"] = WindowHeight, ["x"] = WindowPosition?.X, ["y"] = WindowPosition?.Y, ["maximized"] = Maximized,
            },
            ["fullscreen"] = Fullscreen,
            ["frameRate"] = FrameRate.Saved(),
            ["antiAliasing"] = AntiAliasing,
            ["camera"] = Camera == CameraMode.Free ? "free" : "chase",
            ["ghost"] = Ghost,
            ["route"] = Route,
            ["cameraDistance"] = CameraDistance.Saved(),
            ["musicVolume"] = Math.Round(MusicVolume, 3),
            ["steering"] = SteeringMethod?.Saved(),
            ["steeringSensitivity"] = Math.Round(Steering.Sensitivity, 3),
            ["speedSensitivity"] = Math.Round(Steering.SpeedSensitivity, 3),
            ["keys"] = new JsonObject(Keys.Save().Select(pair => KeyValuePair.Create(pair.Key, (JsonNode?)pair.Value))),
        };
        var temporary = Path + ".new";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"The options file {Path} cannot be written ({FileFault.Reason(e)}); the options last for this session only.");
        }
    }

    private void Read(JsonElement json)
    {
        foreach (var member in json.EnumerateObject()) _keysRead.Add(member.Name);
        if (Member(json, "window") is { ValueKind: JsonValueKind.Object } window)
        {
            WindowWidth = Math.Clamp(Int(window, "width") ?? WindowWidth, MinWidth, MaxSide);
            WindowHeight = Math.Clamp(Int(window, "height") ?? WindowHeight, MinHeight, MaxSide);
            if (Int(window, "x") is { } x && Int(window, "y") is { } y) WindowPosition = (x, y);
            if (Flag(window, "maximized") is { } maximized) Maximized = maximized;
        }
        if (Flag(json, "fullscreen") is { } fullscreen) Fullscreen = fullscreen;
        if (Member(json, "frameRate") is { ValueKind: JsonValueKind.String or JsonValueKind.Number } rate
            && FrameRateChoices.Parse(rate.GetRawText().Trim('"')) is { } choice) FrameRate = choice;
        if (Flag(json, "antiAliasing") is { } smooth) AntiAliasing = smooth;
        if (Member(json, "camera") is { ValueKind: JsonValueKind.String } camera) Camera = camera.GetString() == "free" ? CameraMode.Free : CameraMode.Chase;
        if (Flag(json, "ghost") is { } ghost) Ghost = ghost;
        if (Flag(json, "route") is { } route) Route = route;
        if (Member(json, "cameraDistance") is { ValueKind: JsonValueKind.String } reach && CameraDistances.Parse(reach.GetString()!) is { } distance)
            CameraDistance = distance;
        if (Number(json, "musicVolume") is { } volume) MusicVolume = (float)volume;
        if (Member(json, "steering") is { ValueKind: JsonValueKind.String } steering) SteeringMethod = SteeringMethodOptions.Parse(steering.GetString()!);
        if (Number(json, "steeringSensitivity") is { } sensitivity) Steering.Sensitivity = (float)sensitivity;
        if (Number(json, "speedSensitivity") is { } calming) Steering.SpeedSensitivity = (float)calming;
        if (Member(json, "keys") is { ValueKind: JsonValueKind.Object } keys)
        {
            var saved = new Dictionary<string, string>();
            foreach (var pair in keys.EnumerateObject())
                if (pair.Value.ValueKind == JsonValueKind.String) saved[pair.Name] = pair.Value.GetString()!;
            Keys.Load(saved);
        }
    }

    private static JsonElement? Member(JsonElement json, string key) => json.TryGetProperty(key, out var value) ? value : null;

    private static int? Int(JsonElement json, string key) =>
        Number(json, key) is { } number && double.IsFinite(number) && Math.Abs(number) < 1e6 ? (int)Math.Round(number) : null;

    private static double? Number(JsonElement json, string key) =>
        Member(json, key) is { ValueKind: JsonValueKind.Number } value && value.TryGetDouble(out var number) ? number : null;

    private static bool? Flag(JsonElement json, string key) =>
        Member(json, key) is { ValueKind: JsonValueKind.True or JsonValueKind.False } value ? value.GetBoolean() : null;
}

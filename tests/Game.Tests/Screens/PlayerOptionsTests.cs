/*
 * Checks that the player's choices survive from one start to the next through the options file,
 * and that a bad file never stops the game. Play runs the whole program headless on a script, and
 * calling it twice with the same store stands for two sessions. Other tests write the options file
 * by hand and load it directly with PlayerOptions.Load. The store, options and script share one
 * temporary folder per test, removed by Dispose.
 */
using CityDrive.Camera;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Files;
using CityDrive.Engine.Input;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;
using CityDrive.Platform;
using CityDrive.Runs;
using CityDrive.Tests.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Screens;

public sealed class PlayerOptionsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    private string Store => _folder.File("progress.db");
    /// <summary>
    /// The options path is derived from the store's, so "progress.db" gives "progress.options.json"
    /// in the same folder, and both move together.
    /// </summary>
    private string OptionsFile => PlayerOptions.PathFor(Store);

    /// <summary>
    /// Runs one session to its end in this process and returns the exit code, which the tests
    /// expect to be 0. The script file is overwritten by each call, but the store and the options
    /// file stay, so the next call starts from what the last one saved. Static state also stays, as
    /// nothing here restarts the process.
    /// </summary>
    private int Play(string script)
    {
        string path = _folder.File("play.txt");
        File.WriteAllText(path, script);
        return Program.Run(["--headless", "--store", Store, "--script", path], _output, _errors);
    }

    private const string Controls = "Overlays/ControlsPanel/Panel/";

    [Fact]
    public void Keys_steering_volume_display_camera_and_route_choices_outlast_the_game_and_the_next_start_uses_them()
    {
        // Clicking a place makes it wait for a key, and the next key line fills it. Place0 is the
        // first key for gas and Place3 the first for brake, as the loaded options confirm at the
        // end.
        Assert.Equal(0, Play($"""
            click Settings
            click Overlays/SettingsPanel/Panel/SteerTILT
            click ControlKeys
            click {Controls}Place0
            key Q 0.1
            click {Controls}Place3
            key Up 0.1
            click {Controls}Close
            click Overlays/SettingsPanel/Panel/Display
            click Overlays/DisplayPanel/Panel/FrameRateFps30
            click Overlays/DisplayPanel/Panel/AntiAliasingOff
            click Overlays/DisplayPanel/Panel/CameraDistanceFar
            click Overlays/DisplayPanel/Panel/RouteOff
            """));
        Assert.Equal("progress.options.json", Path.GetFileName(OptionsFile));
        // The kit's flags last for the process; the next start must find the steering in the file, not in them.
        SteeringMethod.Buttons.Apply();
        // The volume is changed by editing the saved text. Replace does nothing when the text is
        // not found, but then the 35% expected below would fail.
        var file = File.ReadAllText(OptionsFile).Replace("\"musicVolume\": 1", "\"musicVolume\": 0.35");
        File.WriteAllText(OptionsFile, file);

        // The second session changes nothing but only looks, so each mark and label it finds must
        // come from the file. The collected error output is the failure message, as it tells which
        // script line went wrong.
        Assert.True(0 == Play($"""
            click Settings
            frames 1
            expect-active Overlays/SettingsPanel/Panel/SteerTILT/Mark/Chosen yes
            expect-label Overlays/SettingsPanel/Panel/MusicNow 35%
            click ControlKeys
            frames 1
            expect-label {Controls}Place0/Text Q
            expect-label {Controls}Place3/Text UP
            click {Controls}Close
            click Overlays/SettingsPanel/Panel/Display
            frames 1
            expect-active Overlays/DisplayPanel/Panel/FrameRateFps30/Mark/Chosen yes
            expect-active Overlays/DisplayPanel/Panel/AntiAliasingOff/Mark/Chosen yes
            expect-active Overlays/DisplayPanel/Panel/CameraDistanceFar/Mark/Chosen yes
            expect-active Overlays/DisplayPanel/Panel/RouteOff/Mark/Chosen yes
            """), _errors.ToString());
        var saved = PlayerOptions.Load(OptionsFile, new Log());
        Assert.False(saved.Route);
        Assert.Equal((Key.Q, Key.Up), (saved.Keys.KeyOf(DrivingActions.Gas, 0)!.Value, saved.Keys.KeyOf(DrivingActions.Brake, 0)!.Value));
        Assert.Equal(((SteeringMethod?)SteeringMethod.Tilt, 0.35f), (saved.SteeringMethod, saved.MusicVolume));
    }

    [Fact]
    public void The_music_bar_moved_by_the_keys_is_saved_and_the_menu_music_starts_at_it_next_time()
    {
        // A click hides the ring: the first key only shows it again, on the first option.
        string down = "key Down 0.1\nframes 1\n";
        // Of the five presses after the click, the first only shows the ring and the other four
        // move it, so it ends on the fifth option, the music bar. Two presses of Left then take
        // the volume from 1 to 0.9, shown as 90%.
        Assert.True(0 == Play(down + "click Settings\nframes 1\n" + string.Concat(Enumerable.Repeat(down, 5)) + """
            expect-focus Overlays/SettingsPanel/Panel/MusicVolume
            key Left 0.1
            frames 1
            key Left 0.1
            frames 1
            expect-label Overlays/SettingsPanel/Panel/MusicNow 90%
            """), _errors.ToString());
        var saved = PlayerOptions.Load(OptionsFile, new Log());
        Assert.Equal(0.9f, saved.MusicVolume, 3);
        var player = new ScreenPlayer(options: saved);
        player.Frames(1);
        // Compared to three decimals, since a volume reached in float steps need not be exactly
        // 0.9.
        Assert.Equal(0.9f, player.Scene.Find("Sound")!.GetComponent<AudioSource>()!.Volume, 3);
    }

    [Fact]
    public void The_camera_and_ghost_choices_are_kept_in_the_options_file_and_outlast_the_game()
    {
        Assert.True(0 == Play("""
            click Settings
            click op:free_btn
            click op:ghost_off_btn
            """), _errors.ToString());
        var saved = PlayerOptions.Load(OptionsFile, new Log());
        Assert.Equal((CameraMode.Free, false), (saved.Camera, saved.Ghost));
        Assert.True(0 == Play($"""
            click Settings
            frames 1
            expect-active {Settings}CameraFree/Mark/Chosen yes
            expect-active {Settings}GhostOff/Mark/Chosen yes
            """), _errors.ToString());
    }

    /// <summary>
    /// The store in the test always says free camera and ghost off. The first two rows have no such
    /// choices in the file, so the store's are taken over; in the last row the file's own "chase"
    /// and true win.
    /// </summary>
    public static TheoryData<string?, string, string> OldStores => new()
    {
        // the options file before the start, then the camera and the ghost options the settings panel marks
        { null, "Free", "Off" },
        { """{ "antiAliasing": false }""", "Free", "Off" },
        { """{ "camera": "chase", "ghost": true }""", "Chase", "On" },
    };

    [Theory]
    [MemberData(nameof(OldStores))]
    public void A_store_from_an_older_game_hands_its_camera_and_ghost_to_an_options_file_that_has_none_of_its_own(string? options, string camera, string ghost)
    {
        // Where an older game kept them: the camera in the progress table, the ghost switch in the records.
        using (var store = (IDisposable)SqlitePreferenceStore.Open(Store, new Log())) ((IPreferenceStore)store).SetInt(OldChoices.CameraKey, 1);
        // Both stores are closed before the game starts, so it opens the database by itself. The
        // single byte 0 stands for ghost off, as the expected marks show.
        using (var records = SqliteRecordStore.Open(Store, GameRecords.Table, new Log())) records.Write(OldChoices.GhostRecord, [0]);
        if (options is not null) File.WriteAllText(OptionsFile, options);

        Assert.True(0 == Play($"""
            click Settings
            frames 1
            expect-active {Settings}Camera{camera}/Mark/Chosen yes
            expect-active {Settings}Ghost{ghost}/Mark/Chosen yes
            """), _errors.ToString());
        var saved = PlayerOptions.Load(OptionsFile, new Log());
        // The choices must also have been written to the options file, not just shown in the
        // panel, so that later starts find them there.
        Assert.Equal((camera == "Free" ? CameraMode.Free : CameraMode.Chase, ghost == "On"), (saved.Camera, saved.Ghost));
        // The rest of the file is kept as it was.
        Assert.Equal(options?.Contains("antiAliasing") is not true, saved.AntiAliasing);
    }

    private const string Settings = "Overlays/SettingsPanel/Panel/";

    /// <summary>
    /// Each row names the case, gives the file's text, reads one value and states what it must be.
    /// Numbers out of range are brought to the nearest limit: width 10 becomes 320, height 99999
    /// becomes 16384, sensitivity 9 becomes 2. Wrong kinds and unknown names give the default for
    /// that value alone. Expected values are compared as boxed objects, so their types must match
    /// too: 2f, not 2.
    /// </summary>
    public static TheoryData<string, string, Func<PlayerOptions, object>, object> Files => new()
    {
        { "not JSON at all", "{ window: ", o => o.WindowWidth, 1280 },
        { "not an object", "[1, 2]", o => o.FrameRate, FrameRateChoice.Display },
        { "a window too small", """{ "window": { "width": 10, "height": 99999 } }""", o => (o.WindowWidth, o.WindowHeight), (320, 16384) },
        { "a value of the wrong kind", """{ "fullscreen": "yes", "antiAliasing": false }""", o => (o.Fullscreen, o.AntiAliasing), (false, false) },
        { "a frame rate not offered", """{ "frameRate": 75 }""", o => o.FrameRate, FrameRateChoice.Display },
        { "a frame rate offered", """{ "frameRate": 120 }""", o => o.FrameRate, FrameRateChoice.Fps120 },
        { "sensitivities out of range", """{ "steeringSensitivity": 9, "speedSensitivity": -1 }""", o => (o.Steering.Sensitivity, o.Steering.SpeedSensitivity), (2f, 0f) },
        { "a position without its other half", """{ "window": { "x": 40 } }""", o => o.WindowPosition ?? (-1, -1), (-1, -1) },
        { "a camera distance offered", """{ "cameraDistance": "near" }""", o => o.CameraDistance, CameraDistance.Near },
        { "a camera distance not offered", """{ "cameraDistance": "miles" }""", o => o.CameraDistance, CameraDistance.Normal },
        { "the route switched off", """{ "route": false }""", o => o.Route, false },
        { "a route of the wrong kind", """{ "route": "no" }""", o => o.Route, true },
        { "comments and trailing commas", "// mine\n{ \"fullscreen\": true, }", o => o.Fullscreen, true },
        { "a music volume out of range", """{ "musicVolume": 7 }""", o => o.MusicVolume, 1f },
        { "a way of steering not offered", """{ "steering": "Tilt" }""", o => o.SteeringMethod ?? (object)"none", "none" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void An_options_file_is_taken_for_what_reads_and_never_stops_the_game(string file, string text, Func<PlayerOptions, object> read, object expected)
    {
        File.WriteAllText(OptionsFile, text);
        var log = new Log();
        var options = PlayerOptions.Load(OptionsFile, log);
        Assert.True(Equals(expected, read(options)), $"{file}: {read(options)}");
        // Only these two texts fail as a whole and are logged as unreadable. In the other rows a
        // bad value costs just itself, and that line must not appear.
        bool unreadable = file is "not JSON at all" or "not an object";
        Assert.Equal(unreadable, log.Lines.Any(l => l.Text.StartsWith($"The options file {OptionsFile} cannot be read", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second value is the reason in the log line, compared in full. The first is also the
    /// switch by which the test decides what to put at the options path, so both places must keep
    /// the same wording.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "broken JSON", "line 2: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed" },
        { "a file larger than any options file", "it is larger than 4 MB, which no options file is" },
        { "a named pipe", "it is a named pipe, not a file" },
        { "a folder", "it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public async Task An_options_file_that_cannot_be_read_gives_the_defaults_with_one_line_saying_why_in_words(string file, string why)
    {
        // The pipe has to exist at the options path before loading and is removed at the end; for
        // the other cases this is null, which using accepts.
        using var pipe = file == "a named pipe" ? new NamedPipe(OptionsFile) : null;
        // The last branch writes valid JSON padded with spaces to beyond HandedFile.Limit. It sets
        // fullscreen to true, so the check for false below shows that the content was not used.
        if (file == "broken JSON") File.WriteAllText(OptionsFile, "{\n  \"window\": ");
        else if (file == "a folder") Directory.CreateDirectory(OptionsFile);
        else if (pipe is null) File.WriteAllText(OptionsFile, "{" + new string(' ', HandedFile.Limit) + "\"fullscreen\": true }");
        var log = new Log();

        // Opening a pipe that nobody writes to can block for good. Loading on another thread with
        // a time limit makes that a failed test and not a hung run.
        var options = await Task.Run(() => PlayerOptions.Load(OptionsFile, log)).WaitAsync(NamedPipe.Patience);

        Assert.False(options.Fullscreen);
        Assert.Equal($"The options file {OptionsFile} cannot be read ({why}); the defaults are used and the file will be written afresh.", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_a_folder_that_cannot_be_written_only_costs_a_log_line()
    {
        // The values set differ from the defaults, such as a width of 1600 and not 1280, so a file
        // that was not written or not read would show.
        var options = new PlayerOptions(OptionsFile, new Log()) { WindowWidth = 1600, WindowPosition = (12, 34), Maximized = true, FrameRate = FrameRateChoice.Unlimited };
        options.Save();
        var again = PlayerOptions.Load(OptionsFile, new Log());
        Assert.Equal((1600, (12, 34), true, FrameRateChoice.Unlimited), (again.WindowWidth, again.WindowPosition!.Value, again.Maximized, again.FrameRate));
        // No file with the ".new" ending may be left beside the options once saving is done.
        Assert.False(File.Exists(OptionsFile + ".new"));

        var log = new Log();
        // The options file now exists as an ordinary file, so a path that uses it as a folder can
        // never be written, whatever rights the test runs with.
        var nowhere = new PlayerOptions(Path.Combine(OptionsFile, "inside-a-file.json"), log);
        // Save is not called here, so the log line must come from Rebind, which saves by itself.
        // The failed write must not throw either, or the test would stop at this line.
        nowhere.Keys.Rebind(DrivingActions.Gas, 0, Key.Q);
        Assert.Contains(log.Lines, l => l.Text.Contains("the options last for this session only", StringComparison.Ordinal));
    }
}

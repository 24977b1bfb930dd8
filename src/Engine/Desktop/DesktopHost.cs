using System.Diagnostics;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Engine.UI.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// The native window: it hands the game its devices (<see cref="Backends"/>: the window's input, the sound card when there
/// is one, the drawing of cameras and interface) and runs frames at real frame time. It switches full screen when the
/// game's <see cref="FullscreenKey"/> asks.
/// </summary>
public sealed class DesktopHost : IFrameRenderer, IDisplay, IDisposable
{
    private readonly DesktopOptions _options;
    private readonly Log _log;
    private readonly float? _fixedFrameTime;
    private readonly Queue<string> _screenshots = new();
    private readonly FramePacer _pacer = new();
    private readonly Task<FontAtlas?> _font;
    private readonly Task<RaylibAudio?> _audio;
    private SceneRenderer? _renderer;
    private RaylibUiPainter? _direct;
    private LayeredUiPainter? _painter;
    private EdgeFilter? _edges;
    private bool _closed, _camerasDrew;

    /// <summary>Opens the window, and the sound card when the options ask for it.</summary>
    /// <exception cref="InvalidOperationException">No window could be opened (no display).</exception>
    public DesktopHost(DesktopOptions options, Log log) : this(options, log, openNow: true) { }

    private DesktopHost(DesktopOptions options, Log log, bool openNow)
    {
        _options = options;
        _log = log;
        _fixedFrameTime = options.FixedFrameTime;
        // Raylib crashes instead of failing when it finds no display, so look for one first.
        if (!DisplayAvailable())
        {
            log.Error("No window could be opened: there is no display (run headless, or under xvfb-run).");
            throw new InvalidOperationException("No window could be opened: there is no display.");
        }
        NativeLog.Route(log);
        // Neither needs the window, and both take a while: they are done on workers while it opens.
        _font = Task.Run(() => RaylibUiPainter.RasteriseFont());
        _audio = Task.Run(() => options.Sound ? RaylibAudio.TryOpen(log) : null);
        if (!openNow) return;
        Open();
        Show();
    }

    /// <summary>
    /// A host whose window is not open yet, so the game's session can be put together against it on another thread while
    /// <see cref="Open"/> makes the window: nothing the host hands out is used before the first frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no display.</exception>
    public static DesktopHost Prepare(DesktopOptions options, Log log) => new(options, log, openNow: false);

    /// <summary>Makes the window, hidden until <see cref="Show"/>, and what draws into it.</summary>
    /// <exception cref="InvalidOperationException">No window could be opened.</exception>
    public void Open()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (_options.FrameRateCap != 0) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady())
        {
            _log.Error("No window could be opened.");
            throw new InvalidOperationException("No window could be opened.");
        }
        // Escape is the game's back key, not a way out of the window.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(_options.MinimumSize.Width, _options.MinimumSize.Height);
        if (_options.Icon is { } icon) SetIcon(icon);
        int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        RefreshRate = refresh is > 0 and <= 480 ? refresh : 60;
        SetFrameRateCap(_options.FrameRateCap);
        _renderer = new SceneRenderer();
        if (!_renderer.ShaderCompiled) _log.Error("The lighting shader did not compile; meshes draw unlit.");
        _direct = new RaylibUiPainter(_renderer, font: _font.Result);
        _painter = new LayeredUiPainter(_direct);
        if (_options.AntiAliasing) _edges = NewEdgeFilter(_log);
    }

    /// <summary>Shows the opened window where the player left it, full screen if it was.</summary>
    public void Show()
    {
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (_options.Position is { } at && OnAMonitor(at.X, at.Y)) SetWindowPosition(at.X, at.Y);
        Windowed = CurrentWindow();
        if (_options.Maximized) MaximizeWindow();
        if (_options.Fullscreen) ToggleBorderlessWindowed();
    }

    /// <summary>Frames a second at most: the display's refresh rate, or 60 when it reports none; 0 for no limit.</summary>
    public int FrameRateCap { get; private set; }

    public int RefreshRate { get; private set; }

    public bool Fullscreen
    {
        get => IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) ToggleBorderlessWindowed();
        }
    }

    /// <summary>The window's place and size the last time it was neither full screen nor maximised: what the next start opens with.</summary>
    public (int X, int Y, int Width, int Height) Windowed { get; private set; }

    /// <summary>Maximised by the window manager (its title bar's button, a double click).</summary>
    public bool Maximized => !_closed && IsWindowMaximized();

    /// <summary>Asks for a new window size, as the player dragging its edge does; the frames after it draw at that size.</summary>
    public void Resize(int width, int height)
    {
        if (!_closed) SetWindowSize(width, height);
    }

    public void SetFrameRateCap(int? framesPerSecond)
    {
        FrameRateCap = framesPerSecond is { } cap ? Math.Max(0, cap) : RefreshRate;
        _pacer.FramesPerSecond = FrameRateCap;
    }
    public long Frame { get; private set; }
    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();
    public IUiPainter Painter => _painter ?? throw NotOpen();

    /// <summary>Meshes drawn in the last frame, over all cameras.</summary>
    public int DrawCalls => Renderer.DrawCalls;

    /// <summary>What draws the cameras, with its counts of what it holds on the GPU.</summary>
    public SceneRenderer Renderer => _renderer ?? throw NotOpen();

    /// <summary>Raised with the full path of each screenshot written.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>The window's devices for the game's systems; <paramref name="input"/> replaces the window's mouse and keys (a play script).</summary>
    /// <remarks>Waits for the sound card to be found; a thread that puts a session together may ask while the window opens.</remarks>
    public Backends Backends(IInputSource? input = null) => new(input ?? new RaylibInput(), _audio.Result, this, this);

    /// <summary>Writes the next frame drawn, as it appears in the window, to a PNG file.</summary>
    public void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _screenshots.Enqueue(full);
    }

    /// <summary>Runs frames until the window is closed, the game quits, or <paramref name="afterFrame"/> returns false.</summary>
    public void RunUntilClosed(GameLoop loop, Func<HostFrame, bool>? afterFrame = null)
    {
        while (!WindowShouldClose() && !loop.Runtime.App.QuitRequested)
        {
            float delta = RunFrame(loop);
            if (afterFrame is not null && !afterFrame(new HostFrame(this, Frame, delta, Width, Height))) break;
        }
    }

    /// <summary>Where each frame's time and drawing counts go (<c>--frame-stats</c>); none when null.</summary>
    public FrameStatsFile? Stats { get; set; }

    /// <summary>One frame at the real time since the last, or at the fixed frame time; returns that time.</summary>
    public float RunFrame(GameLoop loop)
    {
        long started = Stopwatch.GetTimestamp();
        if (!Fullscreen && !IsWindowMinimized() && !IsWindowMaximized()) Windowed = CurrentWindow();
        float delta = _fixedFrameTime ?? GetFrameTime();
        var shown = loop.Runtime.Scenes.Active;
        loop.Step(delta);
        _pacer.Wait();
        if (Stats is { } stats)
        {
            // A frame that loads a scene at its end is counted on its own, so that each scene's worst frame is one it drew.
            var active = loop.Runtime.Scenes.Active;
            var scene = ReferenceEquals(active, shown) ? shown?.Name ?? "" : FrameStatsFile.LoadOf(active?.Name ?? "");
            stats.Record(Frame, scene, Stopwatch.GetElapsedTime(started).TotalMilliseconds, Renderer.DrawCalls, Renderer.Triangles);
        }
        if (Frame == 0)
        {
            using var process = Process.GetCurrentProcess();
            _log.Info($"First frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms after launch");
        }
        Frame++;
        return delta;
    }

    public void Prepare(Scene scene, IDrawPoses? poses)
    {
        if (!_closed) Renderer.Prepare(scene, poses);
    }

    public void BeginPicture()
    {
        if (_closed) return;
        BeginDrawing();
        _camerasDrew = false;
    }

    public void DrawCameras(Scene scene, IDrawPoses? poses)
    {
        if (!_closed) _camerasDrew = Renderer.Draw(scene, poses, Width, Height, _edges);
    }

    public void EndPicture()
    {
        if (_closed) return;
        _painter?.Finish(overPicture: _camerasDrew);
        // Shapes and text wait in raylib's batch until it is flushed; the picture must include them.
        if (_screenshots.Count > 0) Rlgl.DrawRenderBatchActive();
        while (_screenshots.Count > 0)
        {
            var path = _screenshots.Dequeue();
            var image = LoadImageFromScreen();
            bool saved = ExportImage(image, path);
            UnloadImage(image);
            if (saved) ScreenshotSaved?.Invoke(path);
            else _log.Error($"Could not write the screenshot {path}");
        }
        EndDrawing();
    }

    private static void SetIcon(Color32[] pixels)
    {
        int size = (int)MathF.Sqrt(pixels.Length);
        var image = GenImageColor(size, size, Color.Blank);
        for (int i = 0; i < size * size; i++)
        {
            var c = pixels[i];
            ImageDrawPixel(ref image, i % size, i / size, new Color(c.R, c.G, c.B, c.A));
        }
        SetWindowIcon(image);
        UnloadImage(image);
    }

    private static EdgeFilter? NewEdgeFilter(Log log)
    {
        var filter = new EdgeFilter();
        if (filter.IsValid) return filter;
        log.Error("The anti-aliasing shader did not compile; edges draw unsmoothed.");
        filter.Dispose();
        return null;
    }

    private static (int X, int Y, int Width, int Height) CurrentWindow()
    {
        var at = GetWindowPosition();
        return ((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>A saved place may belong to a monitor that is gone; the title bar must land on one that is there.</summary>
    private static bool OnAMonitor(int x, int y)
    {
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var corner = GetMonitorPosition(i);
            if (x >= corner.X && y >= corner.Y && x < corner.X + GetMonitorWidth(i) - 40 && y < corner.Y + GetMonitorHeight(i) - 40) return true;
        }
        return false;
    }

    /// <summary>Windows and macOS always have a desktop; elsewhere an X or Wayland display must be named.</summary>
    private static bool DisplayAvailable() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static InvalidOperationException NotOpen() => new("The window is not open yet.");

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _painter?.Dispose();
        _direct?.Dispose();
        _edges?.Dispose();
        _renderer?.Dispose();
        _audio.Result?.Dispose();
        if (_renderer is not null) CloseWindow();
    }
}

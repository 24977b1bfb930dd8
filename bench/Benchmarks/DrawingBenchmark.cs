using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CityDrive.Automation;
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Storage;
using CityDrive.Engine.UI;
using CityDrive.Engine.UI.Raylib;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace CityDrive.Benchmarks;

/// <summary>
/// The game's heaviest frame in a 1280 x 720 window: the city-centre trip (course 12) seen from its start, with the radar's
/// picture, the transparent pads and shadows and the whole HUD. <see cref="Engine"/> runs the game's frame (physics,
/// interface, collecting and culling the draw list, both cameras, the widgets); <see cref="RawRaylib"/> draws the same
/// visible meshes of both cameras, the same sky behind them and the same widget shapes with plain raylib calls and the same
/// shader, set up once. Both smooth the 3D picture with the anti-aliasing filter, as the game ships.
/// Needs a display: run under Xvfb, frame rate uncapped,
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- --filter '*Drawing*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public unsafe class DrawingBenchmark : IDisposable
{
    private const int Course = 12;

    private DesktopHost _host = null!;
    private GameSession _session = null!;
    private readonly List<CameraPass> _passes = new();
    private readonly List<Action<IUiPainter>> _widgets = new();
    private LitShader _shader = null!;
    private GpuMeshes _gpu = null!;
    private RaylibUiPainter _painter = null!;
    private RenderTexture2D _picture;
    private EdgeFilter _filter = null!;
    private RlMaterial _material;

    /// <summary>What one camera draws of the frame, taken from the engine's own selection.</summary>
    private sealed record CameraPass(Engine.Rendering.Camera Camera, bool ToPicture, DrawItem[] Opaque, DrawItem[] Transparent);

    [GlobalSetup]
    public void SetUp()
    {
        var log = new Log { KeepsLines = false };
        _host = new DesktopHost(new DesktopOptions { FrameRateCap = 0, Sound = false, AntiAliasing = true }, log);
        var store = new MemoryPreferenceStore();
        store.SetInt(Prefs.level_No, Course);
        _session = GameSession.Create(store, log, new GameSettings(), _host.Backends(new Engine.Input.VirtualInput()));
        _session.Start(new SceneRef(GameScenes.LevelScene, null));
        // The bus settles on its wheels and the banner advert loads.
        for (int i = 0; i < 120; i++) _host.RunFrame(_session.Loop);

        var scene = _session.Runtime.Scenes.Active!;
        var list = new DrawList();
        list.Collect(scene, _session.Runtime.Services.TryGet<IDrawPoses>());
        foreach (var camera in list.Cameras)
        {
            bool toPicture = list.FeedsPicture(camera);
            var view = new CameraView();
            view.Select(list, camera, toPicture ? 1f : (float)_host.Width / _host.Height);
            _passes.Add(new CameraPass(camera, toPicture, view.Opaque.ToArray(), view.Transparent.ToArray()));
        }
        if (_passes.Count(p => p.ToPicture) != 1 || _passes.Sum(p => p.Transparent.Length) == 0)
            throw new InvalidOperationException("The frame should hold the radar's picture and transparent meshes.");

        _shader = new LitShader();
        var sun = list.Sun!;
        _shader.SetScene(sun.Transform.Forward, Linear(sun.Color), Linear(sun.Ambient));
        _gpu = new GpuMeshes();
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _painter = new RaylibUiPainter();
        _picture = LoadRenderTexture(SceneRenderer.PictureSize, SceneRenderer.PictureSize);
        _filter = new EdgeFilter();
        _session.Ui.Draw(new Recorder(_widgets, _picture), _host.Width, _host.Height);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        UnloadRenderTexture(_picture);
        _filter.Dispose();
        _painter.Dispose();
        _gpu.Dispose();
        _shader.Dispose();
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Engine() => _host.RunFrame(_session.Loop);

    /// <summary>What showing a frame costs in this window before anything is drawn (clearing and swapping).</summary>
    [Benchmark]
    public void EmptyFrame()
    {
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
    }

    [Benchmark(Baseline = true)]
    public void RawRaylib()
    {
        int w = _host.Width, h = _host.Height;
        BeginDrawing();
        foreach (var pass in _passes)
        {
            if (!pass.ToPicture) continue;
            BeginTextureMode(_picture);
            DrawPass(pass, SceneRenderer.PictureSize, SceneRenderer.PictureSize);
            EndTextureMode();
        }
        _filter.Begin(w, h);
        foreach (var pass in _passes)
            if (!pass.ToPicture) DrawPass(pass, w, h);
        _filter.End();
        foreach (var draw in _widgets) draw(_painter);
        _painter.Finish();
        EndDrawing();
    }

    /// <summary>As the engine draws a camera: its opaque meshes, then its sky where they left the picture uncovered, then the transparent ones.</summary>
    private void DrawPass(CameraPass pass, int w, int h)
    {
        var camera = pass.Camera;
        ClearBackground(ToRaylib(camera.ClearColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        LoadMatrices(camera, (float)w / h);
        Rlgl.EnableDepthTest();
        _shader.SetView(camera.Transform.Position, Linear(camera.ClearColor), new Vector2(camera.FogStart, camera.FogEnd));
        foreach (var item in pass.Opaque) Draw(item);
        Rlgl.DrawRenderBatchActive();
        if (camera.Clear == CameraClear.Sky)
        {
            SkyBackdrop.DrawBehind(camera);
            LoadMatrices(camera, (float)w / h);
        }
        Rlgl.DisableDepthMask();
        foreach (var item in pass.Transparent) Draw(item);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    // Raylib's matrices are the transposes of ours (column vectors).
    private static void LoadMatrices(Engine.Rendering.Camera camera, float aspect)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
    }

    private void Draw(in DrawItem item)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(item.Material.Color);
        _shader.SetEmission(item.Material.Emission);
        DrawMesh(_gpu.Get(item.Mesh), _material, Matrix4x4.Transpose(item.World));
    }

    private static Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    private static Vector3 Linear(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>Keeps what the widgets drew, to be drawn again straight through the painter; the radar shows the raw picture.</summary>
    private sealed class Recorder(List<Action<IUiPainter>> calls, RenderTexture2D picture) : IUiPainter
    {
        public void FillRect(UiRect rect, Color32 color, float cornerRadius = 0) => calls.Add(p => p.FillRect(rect, color, cornerRadius));
        public void StrokeRect(UiRect rect, Color32 color, float thickness, float cornerRadius = 0) => calls.Add(p => p.StrokeRect(rect, color, thickness, cornerRadius));
        public Vector2 MeasureText(string text, float fontSize) => TextMetrics.Approximate(text, fontSize);
        public void DrawText(string text, Vector2 topLeft, float fontSize, Color32 color) => calls.Add(p => p.DrawText(text, topLeft, fontSize, color));
        public void DrawTexture(string path, UiRect rect, Color32 tint) => calls.Add(p => p.DrawTexture(path, rect, tint));

        public void DrawCameraPicture(Engine.Rendering.Camera camera, UiRect rect, Color32 tint, int quarterTurns = 0) => calls.Add(_ =>
            RaylibUiPainter.DrawPicture(picture.Texture, rect, ToRaylib(tint), quarterTurns));
    }
}

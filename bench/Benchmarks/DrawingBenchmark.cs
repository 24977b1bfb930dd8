using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CityDrive.Art;
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Platform;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.UI;
using CityDrive.Engine.UI.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace CityDrive.Benchmarks;

/// <summary>
/// One whole frame in a 1280 x 720 window: 300 lit meshes of the game's models, all in view, under a full canvas, drawn
/// by the engine (game loop, interface, cameras) and by raw raylib calls drawing the same meshes and widget shapes with the
/// same shader. Needs a display: run under Xvfb, frame rate uncapped,
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- --filter '*Drawing*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public unsafe class DrawingBenchmark : IDisposable
{
    public const int Meshes = 300;

    private DesktopHost _host = null!;
    private GameLoop _loop = null!;
    private Engine.Rendering.Camera _camera = null!;
    private readonly List<DrawItem> _items = new();
    private readonly List<Action<IUiPainter>> _widgets = new();
    private LitShader _shader = null!;
    private GpuMeshes _gpu = null!;
    private RaylibUiPainter _painter = null!;
    private RlMaterial _material;

    [GlobalSetup]
    public void SetUp()
    {
        var log = new Log();
        _host = new DesktopHost(new DesktopOptions { FrameRateCap = 0, Sound = false }, log);
        var session = GameSession.Create(new MemoryPreferenceStore(), log, new GameSettings(), _host.Backends(),
            scenes: list => list.Add("Drawing", Build));
        var runtime = session.Runtime;
        var ui = session.Ui;
        _loop = session.Loop;
        _loop.Start(0);
        for (int i = 0; i < 10; i++) _host.RunFrame(_loop);

        var scene = runtime.Scenes.Active!;
        _camera = scene.FindFirst<Engine.Rendering.Camera>()!;
        var list = new DrawList();
        list.Collect(scene);
        _items.AddRange(list.Opaque);
        if (_items.Count != Meshes) throw new InvalidOperationException($"The scene has {_items.Count} meshes, not {Meshes}.");
        _shader = new LitShader();
        _shader.SetScene(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)), new Vector3(1f, 0.96f, 0.9f), new Vector3(0.47f, 0.52f, 0.59f));
        _gpu = new GpuMeshes();
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _painter = new RaylibUiPainter();
        ui.Draw(new Recorder(_widgets), _host.Width, _host.Height);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _painter.Dispose();
        _gpu.Dispose();
        _shader.Dispose();
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Engine() => _host.RunFrame(_loop);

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
        ClearBackground(Color.SkyBlue);
        DrawRectangleGradientV(0, 0, w, h, Color.Blue, Color.SkyBlue);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_camera.ProjectionMatrix((float)w / h)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        _shader.SetView(_camera.Transform.Position, new Vector3(0.7f, 0.84f, 0.94f), new Vector2(_camera.FogStart, _camera.FogEnd));
        foreach (var item in _items)
        {
            var c = item.Material.Color;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.R, c.G, c.B, c.A);
            _shader.SetEmission(item.Material.Emission);
            DrawMesh(_gpu.Get(item.Mesh), _material, Matrix4x4.Transpose(item.World));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        foreach (var draw in _widgets) draw(_painter);
        EndDrawing();
    }

    /// <summary>A 15 x 20 grid of models in front of the camera, and a HUD with a pause panel over it.</summary>
    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.Transform.Position = new Vector3(0, 40, -70);
        camera.Transform.LookAt(new Vector3(0, 0, 25));
        scene.CreateObject("Sun").AddComponent<SunLight>().Transform.Rotation = Rotations.LookRotation(new Vector3(-0.4f, -1f, 0.3f), Vector3.UnitY);
        var models = new List<SceneObject>
        {
            BusModel.Build(scene, null, Palette.Paints[0]), CarModel.Build(scene, null, Palette.Paints[1]),
            BuildingModel.Build(scene, null, 6, 6, 3, Palette.Facades[0]), TreeModel.Build(scene, null, TreeKind.Round),
            TreeModel.Build(scene, null, TreeKind.Pine), TrafficConeModel.Build(scene, null), BarrierModel.Build(scene, null),
            PassengerModel.Build(scene, null, PassengerLook.Pick(1, true)),
        };
        // Lit meshes only: the models' soft shadows are blended and unlit.
        var meshes = models.SelectMany(m => m.GetComponentsInChildren<MeshRenderer>())
            .Where(r => !r.Material.IsTransparent).Select(r => (r.Mesh!, r.Material)).ToList();
        foreach (var model in models) model.Destroy();
        var grid = scene.CreateObject("Grid");
        for (int i = 0; i < Meshes; i++)
        {
            var (mesh, material) = meshes[i % meshes.Count];
            var o = grid.CreateChild($"m{i}");
            o.Transform.LocalPosition = new Vector3((i % 15 - 7) * 8f, 0, (i / 15) * 8f);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
        var canvas = Ui.Canvas(scene);
        Ui.Label(canvas, "score", "SCORE 1200", Anchor.TopLeft, new(40, -30, 500, 90), align: TextAlign.Left, shadow: true);
        Ui.Button(canvas, "pause", "II", Anchor.TopRight, new(-40, -30, UiStyle.IconButtonSize, UiStyle.IconButtonSize));
        Ui.Slider(canvas, "time", Anchor.StretchBottom, new(0, 40, -200, 40), max: 320, value: 100);
        for (int b = 0; b < 6; b++) Ui.Button(canvas, $"control{b}", "", Anchor.BottomLeft, new(60 + b * 220, 120, 180, 180));
        var panel = Ui.Panel(canvas, "pause panel", Anchor.Center, UiBox.Sized(1100, 700));
        Ui.Label(panel.Owner, "title", "PAUSED", Anchor.Top, new(0, -50, 900, 120), UiStyle.TitleSize, UiStyle.Navy);
        Ui.Button(panel.Owner, "resume", "RESUME", Anchor.Bottom, new(250, 60, 0, 0), UiStyle.Grass);
        Ui.Button(panel.Owner, "menu", "MENU", Anchor.Bottom, new(-250, 60, 0, 0), UiStyle.Tomato);
    }

    /// <summary>Keeps what the widgets drew, to be drawn again straight through the painter.</summary>
    private sealed class Recorder(List<Action<IUiPainter>> calls) : IUiPainter
    {
        public void FillRect(UiRect rect, Color32 color, float cornerRadius = 0) => calls.Add(p => p.FillRect(rect, color, cornerRadius));
        public void StrokeRect(UiRect rect, Color32 color, float thickness, float cornerRadius = 0) => calls.Add(p => p.StrokeRect(rect, color, thickness, cornerRadius));
        public Vector2 MeasureText(string text, float fontSize) => TextMetrics.Approximate(text, fontSize);
        public void DrawText(string text, Vector2 topLeft, float fontSize, Color32 color) => calls.Add(p => p.DrawText(text, topLeft, fontSize, color));
        public void DrawTexture(string path, UiRect rect, Color32 tint) => calls.Add(p => p.DrawTexture(path, rect, tint));
        public void DrawCameraPicture(Engine.Rendering.Camera camera, UiRect rect, Color32 tint) { }
    }
}

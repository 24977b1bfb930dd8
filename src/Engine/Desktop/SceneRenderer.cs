using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Engine.UI.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = CityDrive.Engine.Rendering.Camera;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// Draws a scene's cameras into the open window: each camera clears its viewport, draws the opaque meshes, its sky behind
/// them, and then the transparent ones furthest first. A camera shown by a camera image draws into its own texture instead.
/// </summary>
public sealed unsafe class SceneRenderer : ICameraPictures, IDisposable
{
    /// <summary>Side of the square texture a camera image's camera draws into: the radar fills about 210 pixels of a 1280 x 720 window and 320 at full HD.</summary>
    public const int PictureSize = 256;

    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly DrawList _list = new();
    private readonly CameraView _view = new();
    private readonly Dictionary<Camera, RenderTexture2D> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Camera> _drawnPictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _ended = new();
    private readonly MeshDrawer _drawer;
    private RenderTexture2D _kept;
    private ulong _keptDigest, _lastDigest;

    public SceneRenderer() => _drawer = new MeshDrawer(_shader, _meshes);

    public bool ShaderCompiled => _shader.IsValid;

    /// <summary>Meshes drawn in the last frame, over all cameras.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame, over all cameras.</summary>
    public int Triangles { get; private set; }

    public bool TryGetPicture(Camera camera, out RenderTexture2D picture)
    {
        picture = default;
        return _drawnPictures.Contains(camera) && _pictures.TryGetValue(camera, out picture);
    }

    /// <summary>Uploads every mesh the scene shows and makes its cameras' pictures, ahead of the scene's first frame.</summary>
    public void Prepare(Scene scene, IDrawPoses? poses)
    {
        _list.Collect(scene, poses);
        KeepMeshesOf(_list);
        var cameras = _list.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (_list.FeedsPicture(cameras[i])) PictureOf(cameras[i]);
    }

    /// <summary>
    /// Draws every running camera of the scene onto the window; with a <paramref name="filter"/>, into its picture first,
    /// then filtered onto the window. Call between BeginDrawing and the interface, which draws over the result unfiltered.
    /// Returns false when no camera drew onto the window: it is left as it was, for the interface to cover.
    /// </summary>
    public bool Draw(Scene scene, IDrawPoses? poses, int width, int height, EdgeFilter? filter = null)
    {
        _list.Collect(scene, poses);
        KeepMeshesOf(_list);
        DrawCalls = 0;
        Triangles = 0;
        _drawnPictures.Clear();
        var sun = _list.Sun;
        var direction = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : sun.Transform.Forward;
        _shader.SetScene(direction, Linear(sun?.Color ?? new Color32(255, 246, 228)), Linear(sun?.Ambient ?? new Color32(120, 132, 150)));
        var cameras = _list.Cameras;
        // Pictures first: raylib draws into one target at a time, and the window's own picture may be a target too.
        bool drawsWindow = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (_list.FeedsPicture(cameras[i])) DrawPicture(cameras[i]);
            else drawsWindow = true;
        }
        if (drawsWindow) DrawOrReuseWindow(cameras, width, height, filter);
        DropPicturesOfEndedCameras();
        _meshes.EndFrame();
        return drawsWindow;
    }

    /// <summary>
    /// A still picture is drawn once more than it changes: the second frame that draws the same picture keeps a copy of it,
    /// and the frames after it show that copy until something in the picture changes.
    /// </summary>
    private void DrawOrReuseWindow(IReadOnlyList<Camera> cameras, int width, int height, EdgeFilter? filter)
    {
        ulong digest = PictureDigest.Of(_list, width, height);
        if (digest == _keptDigest && IsRenderTextureValid(_kept))
        {
            Rlgl.DrawRenderBatchActive();
            NativeGl.CopyToWindow(_kept.Id, width, height);
            return;
        }
        DrawWindow(cameras, width, height, filter);
        if (digest == _lastDigest) Keep(digest, width, height);
        _lastDigest = digest;
    }

    private void Keep(ulong digest, int width, int height)
    {
        if (!IsRenderTextureValid(_kept) || _kept.Texture.Width != width || _kept.Texture.Height != height)
        {
            if (IsRenderTextureValid(_kept)) UnloadRenderTexture(_kept);
            _kept = LoadRenderTexture(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        NativeGl.CopyFromWindow(_kept.Id, width, height);
        _keptDigest = digest;
    }

    private void DrawWindow(IReadOnlyList<Camera> cameras, int width, int height, EdgeFilter? filter)
    {
        filter?.Begin(width, height);
        bool drawn = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (_list.FeedsPicture(camera)) continue;
            var area = ToPixels(camera.Viewport, width, height);
            // A clear is a pass over every pixel: the window is cleared only when its first camera leaves some unpainted.
            if (!drawn && !PaintsAll(camera, area, width, height)) ClearBackground(Color.Black);
            drawn = true;
            DrawCamera(camera, area, width, height);
        }
        // Text and the interface's shapes need no smoothing, and their sharp outlines would make the filter's second pass
        // run over every block they cross.
        filter?.End();
    }

    /// <summary>
    /// Every mesh the scene shows, in view or not, keeps its GPU copy, so one that comes into view mid-drive (round a corner,
    /// from behind a building) is drawn at once rather than uploaded in that frame.
    /// </summary>
    private void KeepMeshesOf(DrawList list)
    {
        var opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++) Keep(opaque[i]);
        var transparent = list.Transparent;
        for (int i = 0; i < transparent.Count; i++) Keep(transparent[i]);
    }

    private void Keep(in DrawItem item)
    {
        _meshes.Keep(item.Mesh);
        if (item.Distant is { } distant) _meshes.Keep(distant);
    }

    /// <summary>Every level brings its own radar camera; the textures of cameras whose scene has gone are freed.</summary>
    private void DropPicturesOfEndedCameras()
    {
        if (_pictures.Count == 0) return;
        _ended.Clear();
        foreach (var camera in _pictures.Keys)
            if (!camera.Exists()) _ended.Add(camera);
        foreach (var camera in _ended)
        {
            UnloadRenderTexture(_pictures[camera]);
            _pictures.Remove(camera);
        }
    }

    /// <summary>Meshes on the GPU now.</summary>
    public int GpuMeshCount => _meshes.Count;

    /// <summary>Camera pictures held now (one per camera that has fed a camera image and still exists).</summary>
    public int PictureCount => _pictures.Count;

    private void DrawPicture(Camera camera)
    {
        var target = PictureOf(camera);
        BeginTextureMode(target);
        DrawCamera(camera, new Rectangle(0, 0, PictureSize, PictureSize), PictureSize, PictureSize);
        EndTextureMode();
        _drawnPictures.Add(camera);
    }

    private RenderTexture2D PictureOf(Camera camera)
    {
        if (!_pictures.TryGetValue(camera, out var target))
            _pictures[camera] = target = LoadRenderTexture(PictureSize, PictureSize);
        return target;
    }

    private void DrawCamera(Camera camera, Rectangle area, int targetWidth, int targetHeight)
    {
        int x = (int)area.X, y = (int)area.Y, w = Math.Max(1, (int)area.Width), h = Math.Max(1, (int)area.Height);
        BeginScissorMode(x, y, w, h);
        // The sky paints every pixel the opaque meshes leave uncovered, so its colour needs no clear first.
        if (camera.Clear == CameraClear.SolidColor) ClearBackground(ToRaylib(camera.ClearColor));
        else
        {
            Rlgl.DrawRenderBatchActive();
            NativeGl.ClearDepth();
        }
        Rlgl.DrawRenderBatchActive();
        // OpenGL counts viewport rows from the bottom. Raylib's matrices are the transposes of ours (column vectors).
        Rlgl.Viewport(x, targetHeight - y - h, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix((float)w / h)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        _shader.SetView(camera.Transform.Position, Linear(camera.ClearColor), new Vector2(camera.FogStart, camera.FogEnd));
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix((float)w / h);
        _view.Select(_list, camera, (float)w / h);
        _drawer.Begin(view, projection);
        // Opaque meshes would come out the same blended, but blending reads back every pixel they cover.
        Rlgl.DisableColorBlend();
        foreach (ref readonly var item in _view.Opaque) _drawer.Draw(item);
        Rlgl.EnableColorBlend();
        if (camera.Clear == CameraClear.Sky)
        {
            _drawer.End();
            SkyBackdrop.DrawBehind(camera);
            _drawer.Begin(view, projection);
        }
        if (_view.Transparent.Length > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in _view.Transparent) _drawer.Draw(item);
            Rlgl.EnableDepthMask();
        }
        DrawCalls += _view.Opaque.Length + _view.Transparent.Length;
        Triangles += _view.Triangles;
        _drawer.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        EndScissorMode();
    }

    private static bool PaintsAll(Camera camera, Rectangle area, int width, int height) =>
        camera.Clear != CameraClear.DepthOnly && area.X <= 0 && area.Y <= 0 && area.X + area.Width >= width && area.Y + area.Height >= height;

    private static Rectangle ToPixels(ViewportRect v, int width, int height) =>
        new(v.X * width, v.Y * height, v.Width * width, v.Height * height);

    private static Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    private static Vector3 Linear(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        if (IsRenderTextureValid(_kept)) UnloadRenderTexture(_kept);
        foreach (var target in _pictures.Values) UnloadRenderTexture(target);
        _pictures.Clear();
        _meshes.Dispose();
        _shader.Dispose();
    }
}

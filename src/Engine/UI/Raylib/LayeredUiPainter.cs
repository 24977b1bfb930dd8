using System.Numerics;
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.UI.Raylib;

/// <summary>
/// Draws the interface into the window through pictures of it kept from frame to frame: the widgets' calls are recorded,
/// only the tiles whose calls changed are drawn again (<see cref="UiTiles"/>), and the kept pictures are laid over the
/// frame. Most frames change a readout or two, so most of the interface costs one copy of its pixels.
/// <para>
/// Each layer is drawn into its picture with its colour multiplied by its coverage, so that laying it over the frame
/// gives what drawing its calls straight onto the frame would.
/// </para>
/// </summary>
public sealed class LayeredUiPainter : IUiPainter, IDisposable
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    private readonly RaylibUiPainter _direct;
    private readonly UiRecording _recording;
    private readonly UiTiles _tiles = new();
    private readonly List<RenderTexture2D> _pictures = new();

    public LayeredUiPainter(RaylibUiPainter direct)
    {
        _direct = direct;
        _recording = new UiRecording(direct);
    }

    public void FillRect(UiRect rect, Color32 color, float cornerRadius = 0) => _recording.FillRect(rect, color, cornerRadius);
    public void StrokeRect(UiRect rect, Color32 color, float thickness, float cornerRadius = 0) => _recording.StrokeRect(rect, color, thickness, cornerRadius);
    public Vector2 MeasureText(string text, float fontSize) => _direct.MeasureText(text, fontSize);
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color32 color) => _recording.DrawText(text, topLeft, fontSize, color);
    public void DrawTexture(string path, UiRect rect, Color32 tint) => _recording.DrawTexture(path, rect, tint);
    public void DrawCameraPicture(Camera camera, UiRect rect, Color32 tint, int quarterTurns = 0) =>
        _recording.DrawCameraPicture(camera, rect, tint, quarterTurns);

    /// <summary>
    /// Lays the frame's interface over the window. With nothing drawn under it (no camera drew this frame) the lowest layer
    /// is copied over the whole window, as the frame's clear and its interface in one copy.
    /// </summary>
    public void Finish(bool overPicture)
    {
        var commands = _recording.Commands;
        int width = GetScreenWidth(), height = GetScreenHeight();
        int layers = 1;
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].IsLive) layers++;
        for (int i = 0; i < layers; i++) KeepPicture(i, width, height);
        _tiles.Update(commands, width, height);
        for (int i = 0; i < layers; i++) Redraw(_tiles[i], _pictures[i], commands);
        for (int i = 0; i < layers; i++)
        {
            var layer = _tiles[i];
            if (i == 0 && !overPicture) Copy(_pictures[i], width, height);
            else LayOver(_pictures[i], layer.Shown);
            if (layer.End < commands.Count) commands[layer.End].DrawWith(_direct);
        }
        _direct.Finish();
        _recording.Clear();
    }

    private void KeepPicture(int layer, int width, int height)
    {
        if (_pictures.Count <= layer) _pictures.Add(default);
        var picture = _pictures[layer];
        if (IsRenderTextureValid(picture) && picture.Texture.Width == width && picture.Texture.Height == height) return;
        if (IsRenderTextureValid(picture)) UnloadRenderTexture(picture);
        _pictures[layer] = LoadRenderTexture(width, height);
        _tiles.Forget(layer);
    }

    /// <summary>Clears the changed tiles of the layer's picture and draws into them the calls that touch them.</summary>
    private void Redraw(UiLayer layer, RenderTexture2D picture, IReadOnlyList<UiCommand> commands)
    {
        if (layer.Dirty.Count == 0) return;
        BeginTextureMode(picture);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var rect in layer.Dirty)
        {
            BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
            ClearBackground(Color.Blank);
            for (int i = layer.First; i < layer.End; i++)
                if (Overlaps(commands[i].Bounds, rect)) commands[i].DrawWith(_direct);
            _direct.Finish();
            EndScissorMode();
        }
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>The kept tiles over what the frame holds, already multiplied by their coverage.</summary>
    private static void LayOver(RenderTexture2D picture, IReadOnlyList<UiRect> rects)
    {
        if (rects.Count == 0) return;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        BeginQuads(picture.Texture);
        for (int i = 0; i < rects.Count; i++) Quad(picture.Texture, rects[i]);
        EndQuads();
        EndBlendMode();
    }

    private static void Copy(RenderTexture2D picture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        NativeGl.CopyToWindow(picture.Id, width, height);
    }

    private static void BeginQuads(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
    }

    /// <summary>A window rectangle of the picture onto the same pixels of the window.</summary>
    private static void Quad(Texture2D texture, UiRect r)
    {
        float w = texture.Width, h = texture.Height;
        // Render textures are stored bottom row first.
        float u0 = r.X / w, u1 = r.Right / w, v0 = 1 - r.Y / h, v1 = 1 - r.Bottom / h;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(r.X, r.Bottom);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(r.Right, r.Bottom);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(r.Right, r.Y);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    public void Dispose()
    {
        foreach (var picture in _pictures)
            if (IsRenderTextureValid(picture)) UnloadRenderTexture(picture);
        _pictures.Clear();
    }
}

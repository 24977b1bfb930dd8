using System.Numerics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.UI.Raylib;

/// <summary>Draws the interface into the open window. Create it after the window exists; it owns the font and the pictures it loads.</summary>
public sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    public const string FontFile = "assets/fonts/DejaVuSans-Bold.ttf";

    // Glyphs are rasterised large and shrunk with mipmaps: text mostly draws at 40 to 100 pixels.
    private const int GlyphSize = 96;
    private const int CornerSegments = 10;

    // Shapes take their colour from their corners alone: raylib's own shader would read a white texture for every pixel,
    // which software OpenGL pays for dearly on large panels. Text and pictures keep raylib's shader.
    private const string ShapeShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Font _font;
    private readonly Shader _shapes;
    private bool _drawingShapes;
    private readonly Dictionary<string, Texture2D> _textures = new();
    private readonly string _assetsRoot;

    /// <param name="pictures">Where camera pictures come from.</param>
    /// <param name="baseDirectory">The folder holding assets/; the game's own when null.</param>
    /// <param name="font">The font rasterised beforehand (<see cref="RasteriseFont"/>); rasterised here when null.</param>
    public RaylibUiPainter(ICameraPictures? pictures = null, string? baseDirectory = null, FontAtlas? font = null)
    {
        _assetsRoot = Path.Combine(baseDirectory ?? ProgramFiles.Folder, "assets");
        Pictures = pictures;
        _font = (font ?? RasteriseFont(baseDirectory))?.Upload() ?? default;
        if (!IsFontValid(_font)) _font = GetFontDefault();
        if (_font.Texture.Mipmaps <= 1) GenTextureMipmaps(ref _font.Texture);
        SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        _shapes = LoadShaderFromMemory(null, ShapeShader);
    }

    /// <summary>The interface's font as an atlas, made without the window: a worker can make it while the window opens.</summary>
    public static FontAtlas? RasteriseFont(string? baseDirectory = null) =>
        FontAtlas.Rasterise(Path.Combine(baseDirectory ?? ProgramFiles.Folder, FontFile), GlyphSize, Enumerable.Range(32, 224).ToArray());

    /// <summary>Where camera pictures come from; without it camera images stay empty.</summary>
    public ICameraPictures? Pictures { get; set; }

    public void FillRect(UiRect rect, Color32 color, float cornerRadius = 0)
    {
        DrawShapes(true);
        if (cornerRadius <= 0) DrawRectangleRec(ToRaylib(rect), ToRaylib(color));
        else DrawRectangleRounded(ToRaylib(rect), Roundness(rect, cornerRadius), CornerSegments, ToRaylib(color));
    }

    public void StrokeRect(UiRect rect, Color32 color, float thickness, float cornerRadius = 0)
    {
        DrawShapes(true);
        if (cornerRadius <= 0) DrawRectangleLinesEx(ToRaylib(rect), thickness, ToRaylib(color));
        else DrawRectangleRoundedLinesEx(ToRaylib(rect), Roundness(rect, cornerRadius), CornerSegments, thickness, ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float fontSize) => MeasureTextEx(_font, text, fontSize, 0);

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color32 color)
    {
        DrawShapes(false);
        DrawTextEx(_font, text, topLeft, fontSize, 0, ToRaylib(color));
    }

    public void DrawTexture(string path, UiRect rect, Color32 tint)
    {
        if (!_textures.TryGetValue(path, out var texture))
        {
            texture = LoadTexture(Path.Combine(_assetsRoot, path));
            if (IsTextureValid(texture)) SetTextureFilter(texture, TextureFilter.Bilinear);
            _textures[path] = texture;
        }
        if (!IsTextureValid(texture)) return;
        DrawShapes(false);
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(rect), Vector2.Zero, 0, ToRaylib(tint));
    }

    public void DrawCameraPicture(Camera camera, UiRect rect, Color32 tint, int quarterTurns = 0)
    {
        if (Pictures?.TryGetPicture(camera, out var picture) != true) return;
        DrawShapes(false);
        DrawPicture(picture.Texture, rect, ToRaylib(tint), quarterTurns);
    }

    /// <summary>A render texture's picture over the rectangle, turned clockwise by quarters about its middle.</summary>
    public static void DrawPicture(Texture2D texture, UiRect rect, Color tint, int quarterTurns)
    {
        // Render textures are stored bottom row first.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        // Turned an odd number of quarters, the picture's own width runs down the rectangle.
        bool across = (quarterTurns & 1) != 0;
        var size = across ? new Vector2(rect.Height, rect.Width) : new Vector2(rect.Width, rect.Height);
        var middle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        DrawTexturePro(texture, source, new Rectangle(middle, size), size / 2, 90 * (quarterTurns & 3), tint);
    }

    /// <summary>Ends the frame's interface: raylib's own shader is bound again for what is drawn after it.</summary>
    public void Finish() => DrawShapes(false);

    /// <summary>Switches shaders only between a run of shapes and a run of text or pictures, as each switch flushes raylib's batch.</summary>
    private void DrawShapes(bool shapes)
    {
        if (shapes == _drawingShapes || !IsShaderValid(_shapes)) return;
        _drawingShapes = shapes;
        if (shapes) BeginShaderMode(_shapes);
        else EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (IsTextureValid(texture)) UnloadTexture(texture);
        _textures.Clear();
        UnloadFont(_font);
        UnloadShader(_shapes);
    }

    private static float Roundness(UiRect rect, float radius) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(rect.Width, rect.Height)), 0, 1);

    private static Rectangle ToRaylib(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Color ToRaylib(Color32 color) => new(color.R, color.G, color.B, color.A);
}

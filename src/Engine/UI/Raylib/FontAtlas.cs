using CityDrive.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.UI.Raylib;

using RaylibImage = global::Raylib_cs.Image;

/// <summary>
/// A font's glyphs rasterised into one atlas image with its mipmaps. That is CPU work only, so it can be done on another
/// thread while the window opens; <see cref="Upload"/> then needs the window's thread and a moment.
/// </summary>
public sealed unsafe class FontAtlas
{
    // Room round each glyph, as raylib's own font loading leaves, so mipmaps do not bleed one glyph into the next.
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _glyphCount, _size;
    private RaylibImage _image;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int size, RaylibImage image)
    {
        _glyphs = glyphs;
        _recs = recs;
        _glyphCount = glyphCount;
        _size = size;
        _image = image;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels; null when the file is missing or not a font.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        AddMipmaps(ref image);
        return new FontAtlas(glyphs, recs, codepoints.Length, size, image);
    }

    /// <summary>On the window's thread: the atlas becomes the font's texture, and the font owns the glyphs from now on.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _glyphCount,
            GlyphPadding = Padding,
            Texture = LoadTextureFromImage(_image),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        UnloadImage(_image);
        _image = default;
        return font;
    }

    // The GPU would make them in the window's thread, and a software renderer takes a tenth of a second for it.
    private static void AddMipmaps(ref RaylibImage image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha) return;
        const int texel = 2;
        int size = Mipmaps.ChainSize(image.Width, image.Height, texel);
        var chain = (byte*)MemAlloc((uint)size);
        var levels = new Span<byte>(chain, size);
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * texel).CopyTo(levels);
        Mipmaps.Fill(levels, image.Width, image.Height, texel);
        MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = Mipmaps.LevelCount(image.Width, image.Height);
    }
}

using Raylib_cs;

namespace CityDrive.RenderCheck;

/// <summary>Reads and writes pictures as PNG files, through the window library's image functions (no window needed).</summary>
public static unsafe class PictureFiles
{
    /// <exception cref="IOException">The file is missing or is not a picture.</exception>
    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0) throw new IOException($"{path} could not be read as a picture.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(colors, rgba.Length).CopyTo(rgba);
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Save(Picture picture, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fixed (byte* data = picture.Rgba)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"{path} could not be written.");
        }
    }
}

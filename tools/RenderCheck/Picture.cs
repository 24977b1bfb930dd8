namespace CityDrive.RenderCheck;

/// <summary>A screenshot's pixels, four bytes each (red, green, blue, alpha), row by row from the top.</summary>
public sealed record Picture(int Width, int Height, byte[] Rgba)
{
    public int Pixels => Width * Height;
}

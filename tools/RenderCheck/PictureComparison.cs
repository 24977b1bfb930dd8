/*
 * Compares two screenshots pixel by pixel and, when they differ, paints a picture of where.
 * Compare and Difference share one test per pixel, so under the same tolerance the marked pixels
 * are the ones counted. ReferencePictures calls Compare first, and Difference only for a mismatch
 * of equal size, since Difference throws on unequal sizes.
 */
namespace CityDrive.RenderCheck;

/// <summary>How a screenshot stands against its reference.</summary>
public readonly record struct Comparison(bool SameSize, int Differing, int Pixels, Tolerance Tolerance)
{
    /// <summary>
    /// Empty pictures count as no difference, which avoids dividing zero by zero.
    /// </summary>
    public double Share => Pixels == 0 ? 0 : (double)Differing / Pixels;
    /// <summary>
    /// At 1280x720 a share of 0.001 lets 921 pixels differ; 922 fail.
    /// </summary>
    public bool Matches => SameSize && Share <= Tolerance.Share;

    public override string ToString() => !SameSize
        ? "a different size from the reference"
        : $"{Differing} pixels ({Share:P2}) differ by more than {Tolerance.PerPixel} a channel, {Tolerance.Share:P2} allowed: {(Matches ? "ok" : "changed")}";
}

public static class PictureComparison
{
    private static readonly byte[] Marked = [255, 0, 255, 255];

    public static Comparison Compare(Picture reference, Picture actual, Tolerance tolerance)
    {
        if (reference.Width != actual.Width || reference.Height != actual.Height)
            return new Comparison(false, actual.Pixels, actual.Pixels, tolerance);
        int differing = 0;
        for (int p = 0; p < reference.Pixels; p++)
            if (Differs(reference.Rgba, actual.Rgba, p * 4, tolerance.PerPixel)) differing++;
        return new Comparison(true, differing, reference.Pixels, tolerance);
    }

    /// <summary>The reference faded to grey, with every pixel that differs in magenta, so the change stands out wherever it is.</summary>
    public static Picture Difference(Picture reference, Picture actual, Tolerance tolerance)
    {
        if (reference.Width != actual.Width || reference.Height != actual.Height)
            throw new ArgumentException("Pictures of different sizes have no pixel-by-pixel difference.", nameof(actual));
        var rgba = new byte[reference.Rgba.Length];
        for (int p = 0; p < reference.Pixels; p++)
        {
            int i = p * 4;
            if (Differs(reference.Rgba, actual.Rgba, i, tolerance.PerPixel))
            {
                Marked.CopyTo(rgba, i);
                continue;
            }
            // The channel sum, 0 to 765, divided by 12 gives 0 to 63, so greys run from 160 to 223
            // and stay pale beside the marks.
            byte grey = (byte)(160 + (reference.Rgba[i] + reference.Rgba[i + 1] + reference.Rgba[i + 2]) / 12);
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (grey, grey, grey, 255);
        }
        return new Picture(reference.Width, reference.Height, rgba);
    }

    /// <summary>
    /// Alpha is left out. With a limit of 16, a channel off by 16 passes and one off by 17 differs.
    /// </summary>
    private static bool Differs(byte[] a, byte[] b, int i, int perPixel) =>
        Math.Abs(a[i] - b[i]) > perPixel || Math.Abs(a[i + 1] - b[i + 1]) > perPixel || Math.Abs(a[i + 2] - b[i + 2]) > perPixel;
}

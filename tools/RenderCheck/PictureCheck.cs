namespace CityDrive.RenderCheck;

/// <summary>What a screenshot shows, in two numbers: how many colours, and how much of it the commonest one covers.</summary>
public readonly record struct PictureVerdict(int Colours, double LargestShare)
{
    /// <summary>A drawn scene has many shades; a blank or failed frame has one or two.</summary>
    public bool Passed => Colours >= 24 && LargestShare < 0.9;

    public override string ToString() => $"{Colours} colours, the commonest covers {LargestShare:P0}: {(Passed ? "ok" : "blank or one colour")}";
}

public static class PictureCheck
{
    /// <summary>Judges RGBA pixels, with colours grouped to 5 bits a channel so that noise does not count.</summary>
    public static PictureVerdict Judge(ReadOnlySpan<byte> rgba)
    {
        var counts = new Dictionary<int, int>();
        int pixels = rgba.Length / 4;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int key = (rgba[i] >> 3) << 10 | (rgba[i + 1] >> 3) << 5 | (rgba[i + 2] >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        if (pixels == 0) return new PictureVerdict(0, 1);
        return new PictureVerdict(counts.Count, (double)counts.Values.Max() / pixels);
    }
}

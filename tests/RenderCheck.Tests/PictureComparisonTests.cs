/*
 * Checks the picture comparison on small made-up pictures, so that the number of differing pixels
 * is known beforehand. A flat reference is compared with a copy whose first pixels are shifted in
 * one channel, and the table rows sit on both sides of the per-pixel and share limits. Two further
 * tests cover pictures of unequal size and the picture that marks where the differences lie.
 */
namespace CityDrive.RenderCheck.Tests;

public class PictureComparisonTests
{
    // 100 pixels of 10 000 may differ, each by more than 16 in some channel.
    private static readonly Tolerance Slack = new(PerPixel: 16, Share: 0.01);

    private static Picture Grey(int width = 100, int height = 100)
    {
        var rgba = new byte[width * height * 4];
        // Each channel leaves room for the changes below: blue goes up to 140 + 115 = 255 and
        // alpha down to 255 - 255 = 0, so the cast back to byte does not wrap.
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (120, 130, 140, 255);
        return new Picture(width, height, rgba);
    }

    /// <summary>The picture with its first <paramref name="pixels"/> pixels raised by <paramref name="by"/> in one channel.</summary>
    private static Picture Changed(Picture picture, int pixels, int channel, int by)
    {
        // Cloned because the loop writes into the array; without that the reference would change
        // too and nothing would differ.
        var rgba = (byte[])picture.Rgba.Clone();
        for (int p = 0; p < pixels; p++) rgba[p * 4 + channel] = (byte)(rgba[p * 4 + channel] + by);
        return picture with { Rgba = rgba };
    }

    /// <summary>
    /// Columns: label, pixels changed, channel, amount, pixels expected to count, expected match. A
    /// change of exactly 16 does not count, 17 does.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> Changes => new()
    {
        { "nothing", 0, 0, 0, 0, true },
        { "shading within the per-pixel slack", 5000, 0, 16, 0, true },
        { "just over the slack, on exactly the allowed share", 100, 1, 17, 100, true },
        { "one pixel more than the allowed share", 101, 2, 17, 101, false },
        { "blue alone counts", 1, 2, 115, 1, true },
        { "see-through changes do not", 10000, 3, -255, 0, true },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_picture_matches_while_few_enough_pixels_differ_by_more_than_the_slack(
        string change, int pixels, int channel, int by, int differing, bool matches)
    {
        var reference = Grey();
        var comparison = PictureComparison.Compare(reference, Changed(reference, pixels, channel, by), Slack);
        Assert.True(comparison.SameSize, change);
        Assert.Equal(differing, comparison.Differing);
        Assert.Equal(matches, comparison.Matches);
    }

    [Fact]
    public void A_picture_of_another_size_never_matches_and_has_no_difference_picture()
    {
        var comparison = PictureComparison.Compare(Grey(), Grey(100, 99), Slack);
        Assert.False(comparison.SameSize);
        Assert.False(comparison.Matches);
        Assert.Throws<ArgumentException>(() => PictureComparison.Difference(Grey(), Grey(100, 99), Slack));
    }

    [Fact]
    public void The_difference_picture_marks_exactly_the_pixels_that_differ_over_a_greyed_reference()
    {
        var reference = Grey();
        var difference = PictureComparison.Difference(reference, Changed(reference, 3, 0, 40), Slack);
        Assert.Equal((100, 100), (difference.Width, difference.Height));
        // Pixels 0 to 2 were changed and must be opaque magenta. Pixels 3 and 4 are the first
        // untouched ones: equal channels above 160, although the reference holds 120, 130, 140
        // there.
        for (int p = 0; p < 5; p++)
        {
            var pixel = difference.Rgba.AsSpan(p * 4, 4).ToArray();
            if (p < 3) Assert.Equal(new byte[] { 255, 0, 255, 255 }, pixel);
            else Assert.True(pixel[0] == pixel[1] && pixel[1] == pixel[2] && pixel[0] > 160, $"pixel {p} is {string.Join(",", pixel)}");
        }
    }
}

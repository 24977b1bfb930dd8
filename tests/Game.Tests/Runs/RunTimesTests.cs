/*
 * Checks how RunTimes turns whole hundredths of a second into the text and colour of run times and
 * splits.
 */
using CityDrive.Engine.UI;
using CityDrive.Runs;

namespace CityDrive.Tests.Runs;

public class RunTimesTests
{
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(4207, "0:42.07")]
    [InlineData(6235, "1:02.35")]
    [InlineData(60000, "10:00.00")]
    public void Times_read_as_minutes_seconds_and_hundredths(int hundredths, string shown) =>
        Assert.Equal(shown, RunTimes.Format(hundredths));

    /// <summary>
    /// Gaps are in hundredths, negative when ahead of the best. Unlike run times they are not split
    /// into minutes: 6012 reads +60.12, and zero has a sign and colour of its own.
    /// </summary>
    public static TheoryData<int, string, Color32> Gaps() => new()
    {
        { -120, "-1.20", UiStyle.Grass },
        { -5, "-0.05", UiStyle.Grass },
        { 45, "+0.45", UiStyle.Tomato },
        { 6012, "+60.12", UiStyle.Tomato },
        { 0, "\u00b10.00", Color32.White },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_split_carries_its_sign_as_well_as_its_colour(int gap, string shown, Color32 color)
    {
        Assert.Equal(shown, RunTimes.FormatGap(gap));
        Assert.Equal(color, RunTimes.GapColor(gap));
    }
}

/*
 * Samples five single pixels of the drawn window icon and names the spot in the message when its
 * colour is wrong.
 */
using CityDrive.Art;
using CityDrive.Engine.UI;

namespace CityDrive.Tests.Art;

public class WindowIconTests
{
    public static TheoryData<string, int, int, string> Spots => new()
    {
        { "a corner is see-through, so the taskbar shows through", 0, 0, "clear" },
        { "above the roof is see-through", 32, 8, "clear" },
        { "the body is the bus's yellow", 32, 40, "yellow" },
        { "a window is navy", 16, 24, "navy" },
        { "a wheel is dark", 12, 46, "ink" },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_icon_is_the_yellow_bus_on_a_clear_ground(string spot, int x, int y, string expected)
    {
        // The pixels lie row by row from the top, so spot (32, 40) is at index 40 * Size + 32.
        var pixel = WindowIcon.Pixels()[y * WindowIcon.Size + x];
        // Alpha is tested first, so a fully transparent pixel counts as clear whatever its colour
        // channels hold.
        string seen = pixel.A == 0 ? "clear" : pixel == UiStyle.Sun ? "yellow" : pixel == UiStyle.Navy ? "navy" : pixel == UiStyle.Ink ? "ink" : pixel.ToString();
        Assert.True(expected == seen, $"{spot}: {seen}");
    }
}

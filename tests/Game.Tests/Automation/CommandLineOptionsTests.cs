using CityDrive.Automation;

namespace CityDrive.Tests.Automation;

// Runs no game, so it runs alongside the tests that do.
[Collection(nameof(CommandLineOptionsTests))]
public class CommandLineOptionsTests
{
    public static TheoryData<string[], CommandLineOptions> Lines => new()
    {
        { [], new CommandLineOptions() },
        { ["--headless", "--store", "/tmp/p.db"], new CommandLineOptions { Headless = true, StorePath = "/tmp/p.db" } },
        { ["--scene", "Car_Level_2", "--script", "a.txt", "--log", "g.log"], new CommandLineOptions { Scene = "Car_Level_2", ScriptPath = "a.txt", LogPath = "g.log" } },
        { ["--settings", "s.json", "--size", "1920x1080", "--fullscreen"], new CommandLineOptions { SettingsPath = "s.json", Width = 1920, Height = 1080, Fullscreen = true } },
        { ["--size", "320X240"], new CommandLineOptions { Width = 320, Height = 240 } },
        { ["--help"], new CommandLineOptions { Help = true } },
        { ["--version"], new CommandLineOptions { Version = true } },
        // A value in the option's own word, as many launchers and desktop files write it; it may start with dashes or hold '='.
        { ["--store=/tmp/p.db", "--size=800x600", "--headless"], new CommandLineOptions { StorePath = "/tmp/p.db", Width = 800, Height = 600, Headless = true } },
        { ["--log=--odd=name.log", "--frame-cap=0"], new CommandLineOptions { LogPath = "--odd=name.log", FrameCap = 0 } },
        // The last of a repeated option wins, as on most command lines.
        { ["--scene", "0", "--scene", "2"], new CommandLineOptions { Scene = "2" } },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Options_read_as_given(string[] args, CommandLineOptions expected) => Assert.Equal(expected, CommandLineOptions.Parse(args));

    /// <summary>
    /// A width of 319 is just below the 320 accepted above, "1280x" lacks its height and
    /// "1280x720x3" has a part too many. As --headless takes no value, "extra" is left as a stray
    /// word.
    /// </summary>
    [Theory]
    [InlineData("--size", "319x240")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "1280x720x3")]
    [InlineData("--headless", "extra")]
    public void Bad_values_and_stray_words_are_refused(string option, string value) =>
        Assert.Throws<UsageException>(() => CommandLineOptions.Parse([option, value]));

    [Theory]
    [InlineData("--headless=yes")]
    [InlineData("--size=1280")]
    [InlineData("--store=")]
    [InlineData("--colour=red")]
    public void Bad_inline_values_are_refused(string arg) =>
        Assert.Throws<UsageException>(() => CommandLineOptions.Parse([arg]));
}

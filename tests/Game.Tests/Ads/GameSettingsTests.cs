/*
 * Checks how GameSettings.Load turns a settings file into a GameSettings value or a
 * SettingsException. Most cases go through the local Load, which writes the given text into a
 * temporary folder and reads it back, and Rejected wraps that for text that must fail. Cases about
 * the path itself, such as a missing file, a folder or the repository's sample, call
 * GameSettings.Load directly. Comparisons of whole settings rely on GameSettings being equal by
 * value.
 */
using CityDrive.Engine.Tests.Support;
using CityDrive.Platform;

namespace CityDrive.Tests.Ads;

// Runs no game, so it runs alongside the tests that do.
[Collection(nameof(GameSettingsTests))]
public class GameSettingsTests
{
    /// <summary>
    /// The folder is disposed as this method returns or throws, so callers can check only the
    /// settings or the exception, never the file itself.
    /// </summary>
    private static GameSettings Load(string text)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(path, text);
        return GameSettings.Load(path);
    }

    private static SettingsException Rejected(string text) => Assert.Throws<SettingsException>(() => Load(text));

    [Fact]
    public void A_missing_file_gives_the_defaults()
    {
        using var folder = new TempFolder();
        // The subfolder "absent" is never created, so neither a missing file nor a missing
        // directory may count as an error.
        Assert.Equal(new GameSettings(), GameSettings.Load(Path.Combine(folder.Path, "absent", "settings.json")));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_rejected_naming_it()
    {
        using var folder = new TempFolder();
        // The path given is the folder itself: it exists, so the defaults do not apply, yet it
        // cannot be read as a file. The line is 0 because no line of text is to blame.
        var error = Assert.Throws<SettingsException>(() => GameSettings.Load(folder.Path));
        Assert.Equal((folder.Path, 0), (error.File, error.Line));
        Assert.StartsWith($"{folder.Path}: cannot be read", error.Message);
    }

    [Fact]
    public void Every_key_is_read_and_the_ones_left_out_keep_their_defaults()
    {
        // The text also holds a // comment and a comma after the last value, so the loader must
        // accept both. LoadSeconds is the key left out, and the comparison below fails if it loses
        // its default.
        var settings = Load("""
            {
              "mainGameId": "1112223",
              "startGameId": "4445556", // the test-mode one
              "interstitialUnitId": "cityads-pub-1111222233334444/5555666677",
              "bannerUnitId": "cityads-pub-1111222233334444/8888999900",
              "rateUrl": "http://example.org/rate",
              "moreGamesUrl": "https://example.org/more?from=menu",
              "adsEnabled": false,
              "fillRate": 0.25,
            }
            """);
        Assert.Equal(new GameSettings
        {
            MainGameId = "1112223",
            StartGameId = "4445556",
            InterstitialUnitId = "cityads-pub-1111222233334444/5555666677",
            BannerUnitId = "cityads-pub-1111222233334444/8888999900",
            RateUrl = "http://example.org/rate",
            MoreGamesUrl = "https://example.org/more?from=menu",
            AdsEnabled = false,
            FillRate = 0.25,
        }, settings);
    }

    [Fact]
    public void The_sample_file_in_the_repository_holds_the_defaults()
    {
        // Climbs from the test's output folder towards the root until a folder holds the sample.
        // Past the root Parent is null, which ends the loop and fails the assertion below.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "settings.sample.json"))) folder = folder.Parent;
        Assert.NotNull(folder);
        Assert.Equal(new GameSettings(), GameSettings.Load(Path.Combine(folder.FullName, "settings.sample.json")));
    }

    public static TheoryData<string, int, string> BadFiles => new()
    {
        { "{\n  \"mainGameId\": \"123456\"\n}", 2, "mainGameId must be 7 decimal digits" },
        { "{\n\n  \"startGameId\": \"12345678\"\n}", 3, "startGameId must be 7 decimal digits" },
        { "{\n  \"mainGameId\": 1234567\n}", 2, "mainGameId must be a text in double quotes" },
        { "{\n  \"bannerUnitId\": \"cityads-pub-123456789012345/0987654321\"\n}", 2, "bannerUnitId must be cityads-pub-" },
        { "{\n  \"interstitialUnitId\": \"other-pub-1234567890123456/1234567890\"\n}", 2, "interstitialUnitId must be" },
        { "{\n  \"rateUrl\": \"ftp://example.com/game\"\n}", 2, "rateUrl must be an http or https address" },
        { "{\n  \"moreGamesUrl\": \"javascript:alert(1)\"\n}", 2, "moreGamesUrl must be an http or https address" },
        { "{\n  \"moreGamesUrl\": \"/relative/page\"\n}", 2, "moreGamesUrl must be an http or https address" },
        { "{\n  \"adsEnabled\": \"yes\"\n}", 2, "adsEnabled must be true or false" },
        { "{\n  \"fillRate\": 1.5\n}", 2, "fillRate must be a number from 0 to 1" },
        { "{\n  \"loadSeconds\": -1\n}", 2, "loadSeconds must be a number from 0 to 60" },
        { "{\n  \"fillrate\": 0.5\n}", 2, "unknown setting \"fillrate\"" },
        { "{\n  \"fillRate\": 0.5,\n  \"fillRate\": 0.7\n}", 3, "\"fillRate\" is given twice" },
        { "{\n  \"fillRate\": 0.5\n  \"loadSeconds\": 2\n}", 3, "not valid JSON" },
        { "{\n  \"fillRate\": 0.5\n", 3, "not valid JSON" },
        { "[1, 2]", 1, "the settings must be one JSON object" },
        { "{}\n{}", 2, "not valid JSON" },
        { "", 1, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_file_or_value_is_rejected_naming_the_file_and_the_line(string text, int line, string problem)
    {
        var error = Rejected(text);
        Assert.Equal(line, error.Line);
        // Only the start is compared, so a row may stop short of the full wording, as
        // "interstitialUnitId must be" does.
        Assert.StartsWith(problem, error.Problem);
        Assert.StartsWith($"{error.File}, line {line}: {problem}", error.Message);
        Assert.EndsWith("settings.json", error.File);
    }
}

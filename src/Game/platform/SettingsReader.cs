/*
 * Turns the settings file's bytes into a GameSettings, starting from the defaults and replacing
 * one value per key found. Read fetches the bytes and hands them to Parse, which walks the tokens
 * once, looks each key up in the table and lets that entry check the value and copy the record.
 * The checks know only the key, so they throw BadValue, and Parse adds the file and line to make a
 * SettingsException. No state outlasts a call; the table is only read.
 */
using System.Globalization;
using System.Text.Json;
using CityDrive.Engine.Files;

namespace CityDrive.Platform;

/// <summary>
/// Reads the settings file: one JSON object whose keys are all optional (comments and trailing commas allowed). Every fault
/// stops the start with the file, the line and what is wrong, since a game built with a wrong ad id or store address
/// would fail quietly far from the cause.
/// </summary>
internal static class SettingsReader
{
    /// <summary>
    /// Holds one token's content apart from the reader, a ref struct. Text is filled only for
    /// strings and Number only for numbers, so check Type before using either.
    /// </summary>
    private readonly record struct Value(JsonTokenType Type, string Text, double Number);

    private delegate GameSettings Apply(GameSettings settings, Value value);

    /// <summary>
    /// Lookup is case-sensitive, so "FillRate" is refused as unknown. A new setting needs its entry
    /// here, with the key repeated for the error messages.
    /// </summary>
    private static readonly Dictionary<string, Apply> Keys = new()
    {
        ["mainGameId"] = (s, v) => s with { MainGameId = GameId("mainGameId", v) },
        ["startGameId"] = (s, v) => s with { StartGameId = GameId("startGameId", v) },
        ["interstitialUnitId"] = (s, v) => s with { InterstitialUnitId = UnitId("interstitialUnitId", v) },
        ["bannerUnitId"] = (s, v) => s with { BannerUnitId = UnitId("bannerUnitId", v) },
        ["rateUrl"] = (s, v) => s with { RateUrl = WebAddress("rateUrl", v) },
        ["moreGamesUrl"] = (s, v) => s with { MoreGamesUrl = WebAddress("moreGamesUrl", v) },
        ["adsEnabled"] = (s, v) => s with { AdsEnabled = Flag("adsEnabled", v) },
        ["fillRate"] = (s, v) => s with { FillRate = Number("fillRate", v, 0, 1) },
        ["loadSeconds"] = (s, v) => s with { LoadSeconds = Number("loadSeconds", v, 0, 60) },
    };

    public static GameSettings Read(string path)
    {
        byte[] bytes;
        // The missing-file catch must come first: both its exceptions derive from IOException, and
        // the next catch would turn a missing file into a failed start.
        try { bytes = HandedFile.ReadAllBytes(path, "settings file"); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return new GameSettings(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException(path, 0, "cannot be read: " + FileFault.Reason(e));
        }
        return Parse(bytes, path);
    }

    /// <summary>Reads settings from the file's bytes; <paramref name="file"/> names it in errors.</summary>
    public static GameSettings Parse(ReadOnlySpan<byte> json, string file)
    {
        // Utf8JsonReader rejects a byte order mark. The mark holds no newline, so cutting it
        // leaves line numbers unchanged.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var settings = new GameSettings();
        var seen = new HashSet<string>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw Fault(file, json, reader, "the settings must be one JSON object, { ... }");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                // Taken before the reader moves on, so a bad key is reported at its own line and a
                // bad value at the value's.
                int line = LineAt(json, reader.TokenStartIndex);
                if (!Keys.TryGetValue(key, out var apply))
                    throw new SettingsException(file, line, $"unknown setting \"{key}\"; the settings are {string.Join(", ", Keys.Keys)}");
                // Without this the later of two equal keys would silently win.
                if (!seen.Add(key)) throw new SettingsException(file, line, $"\"{key}\" is given twice");
                reader.Read();
                // Passed by ref because the reader is a struct: skipping in a copy would leave
                // this one inside a nested value, whose keys would then be read as settings.
                var value = ValueOf(ref reader);
                try { settings = apply(settings, value); }
                catch (BadValue bad) { throw new SettingsException(file, LineAt(json, reader.TokenStartIndex), bad.Message); }
            }
            // Anything after the object is an error the reader raises here.
            reader.Read();
        }
        catch (JsonException e)
        {
            throw new SettingsException(file, (int)(e.LineNumber ?? 0) + 1, "not valid JSON: " + JsonProblem.Of(e));
        }
        return settings;
    }

    private static Value ValueOf(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return new Value(reader.TokenType, reader.GetString()!, 0);
            case JsonTokenType.Number:
                return new Value(reader.TokenType, "", reader.GetDouble());
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                // Moves to the matching close, so the loop resumes at the next key. Arrays also
                // get StartObject, a type every check refuses.
                reader.Skip();
                return new Value(JsonTokenType.StartObject, "", 0);
            default:
                // True, false and null need only their type; null passes no check, so it cannot
                // stand for a default.
                return new Value(reader.TokenType, "", 0);
        }
    }

    private static string GameId(string key, Value value)
    {
        string text = Text(key, value);
        return AdUnitIds.IsGameId(text) ? text : throw new BadValue($"{key} must be 7 decimal digits, not \"{text}\"");
    }

    private static string UnitId(string key, Value value)
    {
        string text = Text(key, value);
        return AdUnitIds.IsUnitId(text)
            ? text
            : throw new BadValue($"{key} must be {AdUnitIds.Prefix} then 16 digits, a slash and 10 digits, not \"{text}\"");
    }

    private static string WebAddress(string key, Value value)
    {
        string text = Text(key, value);
        // Text without a scheme fails TryCreate, while ftp parses and is refused by the scheme
        // comparison.
        bool web = Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
        return web ? text : throw new BadValue($"{key} must be an http or https address, not \"{text}\"");
    }

    private static bool Flag(string key, Value value) => value.Type switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new BadValue($"{key} must be true or false"),
    };

    private static double Number(string key, Value value, double min, double max)
    {
        // Both bounds are allowed: for fillRate, 0 and 1 pass and 1.5 is refused.
        if (value.Type != JsonTokenType.Number || value.Number < min || value.Number > max)
            throw new BadValue(string.Create(CultureInfo.InvariantCulture, $"{key} must be a number from {min} to {max}"));
        return value.Number;
    }

    private static string Text(string key, Value value) =>
        value.Type == JsonTokenType.String ? value.Text : throw new BadValue($"{key} must be a text in double quotes");

    private static SettingsException Fault(string file, ReadOnlySpan<byte> json, Utf8JsonReader reader, string problem) =>
        new(file, LineAt(json, reader.TokenStartIndex), problem);

    /// <summary>
    /// Counts the newlines before the index: in a file whose second line holds the key, one newline
    /// precedes it, giving 2.
    /// </summary>
    private static int LineAt(ReadOnlySpan<byte> json, long index) => json[..(int)Math.Min(index, json.Length)].Count((byte)'\n') + 1;

    private sealed class BadValue(string message) : Exception(message);
}

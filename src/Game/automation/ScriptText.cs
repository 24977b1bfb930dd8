using System.Globalization;
using System.Text;

namespace CityDrive.Automation;

/// <summary>
/// Text from a script as a fault message shows it. Control characters are escaped, so a script cannot move the cursor or
/// clear the console that prints its fault; a word is cut short, so one long line does not bury the message.
/// </summary>
public static class ScriptText
{
    private const int LongestWord = 60;

    /// <summary>A word of the script in quotes, escaped and cut short.</summary>
    public static string Quote(string word) =>
        $"'{Escape(word.Length > LongestWord ? word[..LongestWord] : word)}{(word.Length > LongestWord ? "…" : "")}'";

    /// <summary>The text with every control or formatting character written as an escape.</summary>
    public static string Escape(string text)
    {
        if (!text.Any(IsHidden)) return text;
        var shown = new StringBuilder(text.Length + 8);
        foreach (char c in text)
            shown.Append(!IsHidden(c) ? c.ToString() : c switch
            {
                '\t' => "\\t",
                '\r' => "\\r",
                '\n' => "\\n",
                _ => $"\\u{(int)c:X4}",
            });
        return shown.ToString();
    }

    private static bool IsHidden(char c) => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;
}

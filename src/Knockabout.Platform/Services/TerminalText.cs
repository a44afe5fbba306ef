using System.Globalization;
using System.Text;

namespace Knockabout.Platform;

/// <summary>
/// Text from outside the game (a path, a file name, an option value) made safe to print on a terminal:
/// control and format characters are written as escapes, so no escape sequence or line break gets through.
/// </summary>
public static class TerminalText
{
    /// <summary>The text with every control and format character escaped; plain text comes back unchanged.</summary>
    public static string Escaped(string text)
    {
        if (!NeedsEscape(text))
        {
            return text;
        }
        var shown = new StringBuilder();
        Append(shown, text, int.MaxValue, quoting: false);
        return shown.ToString();
    }

    /// <summary>The text in quotes, escaped as <see cref="Escaped"/> and with quotes and backslashes escaped too, cut short when long.</summary>
    public static string Quoted(string text, int maxShown = 60)
    {
        var shown = new StringBuilder("\"");
        var whole = Append(shown, text, maxShown, quoting: true);
        return whole ? shown.Append('"').ToString() : shown.Append("\"... (").Append(text.Length).Append(" characters)").ToString();
    }

    private static bool NeedsEscape(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsUnprintable(rune))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Appends up to <paramref name="maxShown"/> characters; false when the text was cut short.</summary>
    private static bool Append(StringBuilder shown, string text, int maxShown, bool quoting)
    {
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (count++ == maxShown)
            {
                return false;
            }
            switch (rune.Value)
            {
                case '\n': shown.Append("\\n"); break;
                case '\r': shown.Append("\\r"); break;
                case '\t': shown.Append("\\t"); break;
                case '"' or '\\' when quoting: shown.Append('\\').Append((char)rune.Value); break;
                default:
                    if (IsUnprintable(rune))
                    {
                        shown.Append(CultureInfo.InvariantCulture, $"\\u{rune.Value:x4}");
                    }
                    else
                    {
                        shown.Append(rune.ToString());
                    }
                    break;
            }
        }
        return true;
    }

    private static bool IsUnprintable(Rune rune) =>
        Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}

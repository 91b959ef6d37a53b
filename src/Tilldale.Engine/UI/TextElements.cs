using System.Globalization;
using System.Text;

namespace Tilldale.Engine.UI;

/// <summary>
/// Text as a player sees it: user-perceived characters (grapheme clusters: an emoji with its modifiers, a letter
/// with its combining marks, a flag), and text that stays well-formed UTF-16 wherever it goes.
/// </summary>
public static class TextElements
{
    public const char Replacement = '\uFFFD';

    /// <summary>
    /// The text with every lone surrogate replaced by U+FFFD, which is what UTF-8 (the save file, the system
    /// clipboard) turns it into anyway; doing it at once keeps one string wherever the text goes.
    /// </summary>
    public static string WellFormed(string text)
    {
        int bad = FirstLoneSurrogate(text);
        if (bad < 0) return text;
        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, bad);
        for (int i = bad; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { sb.Append(c).Append(text[++i]); continue; }
            sb.Append(char.IsSurrogate(c) ? Replacement : c);
        }
        return sb.ToString();
    }

    private static int FirstLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }

    /// <summary>The number of user-perceived characters.</summary>
    public static int Count(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary>The boundary after the character that starts at or contains index (text length at the end).</summary>
    public static int Next(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        int at = Floor(text, Math.Max(0, index));
        return at + StringInfo.GetNextTextElementLength(text, at);
    }

    /// <summary>The boundary before index (0 at the start).</summary>
    public static int Previous(string text, int index)
    {
        int previous = 0;
        for (int at = 0; at < text.Length && at < index;)
        {
            previous = at;
            at += StringInfo.GetNextTextElementLength(text, at);
        }
        return index <= 0 ? 0 : previous;
    }

    /// <summary>The last boundary at or before index, so a position never falls inside a character.</summary>
    public static int Floor(string text, int index)
    {
        if (index <= 0) return 0;
        if (index >= text.Length) return text.Length;
        int at = 0;
        while (true)
        {
            int next = at + StringInfo.GetNextTextElementLength(text, at);
            if (next > index) return at;
            at = next;
        }
    }

    /// <summary>The first boundary at or after index.</summary>
    public static int Ceiling(string text, int index)
    {
        int floor = Floor(text, index);
        return floor == index ? floor : Next(text, floor);
    }

    /// <summary>Every boundary from 0 to the text's length, both included.</summary>
    public static IEnumerable<int> Boundaries(string text)
    {
        int at = 0;
        yield return 0;
        while (at < text.Length)
        {
            at += StringInfo.GetNextTextElementLength(text, at);
            yield return at;
        }
    }

    /// <summary>The text cut to at most count whole characters.</summary>
    public static string Truncate(string text, int count)
    {
        int at = 0;
        for (int n = 0; n < count && at < text.Length; n++) at += StringInfo.GetNextTextElementLength(text, at);
        return at >= text.Length ? text : text[..at];
    }
}

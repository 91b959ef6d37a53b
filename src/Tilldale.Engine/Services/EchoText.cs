using System.Text;

namespace Tilldale.Engine.Services;

/// <summary>How outside text (a script line, an option, a decoder's complaint) is shown back in a message: cut short, control characters escaped.</summary>
public static class EchoText
{
    public const int MaxChars = 200;

    /// <summary>The text as a message may show it: at most 200 characters (then "..."), control characters, broken characters and undecodable bytes as escapes.</summary>
    public static string Of(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, MaxChars) + 8);
        int shown = 0;
        for (int i = 0; i < text.Length; i++, shown++)
        {
            if (shown >= MaxChars) return sb.Append("...").ToString();
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                // Binary read as text: controls would drive the terminal, and lone halves or replacement marks garble it.
                case < ' ' or '\x7f': sb.Append($"\\x{(int)c:x2}"); break;
                case '\uFFFD' or (>= '\x80' and <= '\x9f'): sb.Append($"\\u{(int)c:x4}"); break;
                default:
                    if (char.IsSurrogate(c)) sb.Append($"\\u{(int)c:x4}");
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}

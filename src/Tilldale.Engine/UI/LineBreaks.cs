namespace Tilldale.Engine.UI;

/// <summary>Where a line of text may break: between words, and between the characters of scripts written without spaces.</summary>
public static class LineBreaks
{
    /// <summary>
    /// The pieces a line may break between, each with whether a space stood before it: words between spaces, and
    /// in Chinese, Japanese and Korean-ideograph runs each character, which needs no space to break after. Closing
    /// punctuation stays with the character before it and opening punctuation with the one after.
    /// </summary>
    public static List<(string unit, bool spaced)> Units(string line)
    {
        var units = new List<(string, bool)>();
        var sb = new System.Text.StringBuilder();
        bool spaced = false, pendingSpace = false;
        void Flush()
        {
            if (sb.Length == 0) return;
            units.Add((sb.ToString(), spaced));
            sb.Clear();
        }
        for (int i = 0; i < line.Length; i = TextElements.Next(line, i))
        {
            int next = TextElements.Next(line, i);
            string element = line[i..next];
            char c = element[0];
            if (c == ' ')
            {
                Flush();
                pendingSpace = true;
                continue;
            }
            bool breakBefore = BreaksAround(c) && !Closing(c) && sb.Length > 0 && !Opening(sb[^1]);
            bool afterWide = sb.Length > 0 && BreaksAround(sb[^1]) && !Opening(sb[^1]) && !Closing(c);
            if (pendingSpace || breakBefore || afterWide)
            {
                Flush();
                spaced = pendingSpace && units.Count > 0;
                pendingSpace = false;
            }
            if (sb.Length == 0 && units.Count == 0) spaced = false;
            sb.Append(element);
        }
        Flush();
        return units;
    }

    // Characters a line may break before and after without a space: CJK ideographs, kana, Hangul syllables and
    // the full-width forms, punctuation among them.
    private static bool BreaksAround(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private static bool Closing(char c) => "、。，．：；？！）」』】〉》〕｝〙〗ー…・％)]}!?,.:;%".Contains(c);

    private static bool Opening(char c) => "（「『【〈《〔｛〘〖([{".Contains(c);
}

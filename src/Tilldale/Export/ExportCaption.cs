using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;

namespace Tilldale.Export;

/// <summary>
/// The strip along the bottom of an exported picture that says its seed and population in the game's font, so a
/// picture shared anywhere tells how to play the same map. Players who want the village alone turn it off in settings.
/// </summary>
public static class ExportCaption
{
    private static readonly Color Ink = new(0.22f, 0.15f, 0.09f, 1f);
    private static readonly Color Paper = new(0.96f, 0.91f, 0.80f, 0.88f);

    public static bool enabled
    {
        get => Model.Preferences.ExportCaption.Read() != 0;
        set => Model.Preferences.ExportCaption.Write(value ? 1 : 0);
    }

    /// <summary>The strip for a picture of the width: paper with the line centred; null when the text is empty.</summary>
    public static Picture? Strip(int width, string text)
    {
        float fontSize = Math.Clamp(width / 34f, 14f, 160f);
        var line = TextPainter.Paint(text, fontSize, Ink);
        if (line == null) return null;
        int pad = (int)(fontSize * 0.35f);
        var strip = new Picture(width, line.height + 2 * pad);
        var (r, g, b, a) = Paper.ToBytes();
        for (int i = 0; i < strip.data.Length; i += 4)
        {
            strip.data[i] = r; strip.data[i + 1] = g; strip.data[i + 2] = b; strip.data[i + 3] = a;
        }
        // Wider than the picture, the line is cut at both ends rather than shrunk past reading.
        int left = (width - line.width) / 2;
        for (int y = 0; y < line.height; y++)
            for (int x = 0; x < line.width; x++)
            {
                int tx = left + x;
                if ((uint)tx >= (uint)width) continue;
                VillageCanvas.Blend(line.data, (y * line.width + x) * 4, strip.data, ((pad + y) * width + tx) * 4);
            }
        return strip;
    }
}

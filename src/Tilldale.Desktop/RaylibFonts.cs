using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tilldale.Platform;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>
/// A system sans-serif, rasterised at each pixel size it is drawn at (so text stays crisp), with raylib's
/// built-in font as the last resort. Also measures text with the very same font.
/// </summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int MaxCached = 24;
    private static readonly int[] codepoints = MakeCodepoints();
    private readonly byte[]? fontBytes;
    private readonly string fileType = ".ttf";
    private readonly Dictionary<int, Font> bySize = new();
    private readonly LinkedList<int> recent = new();

    public string? file { get; }

    public RaylibFonts(string? overridePath = null)
    {
        file = overridePath != null && File.Exists(overridePath) ? overridePath : FindSystemFont(false);
        if (file != null)
        {
            fileType = Path.GetExtension(file).ToLowerInvariant();
            try { fontBytes = File.ReadAllBytes(file); }
            catch (IOException e) { Log.Warn($"cannot read font {file}: {e.Message}"); }
        }
        if (fontBytes == null) Log.Warn("no system font found; using raylib's built-in font");
    }

    /// <summary>The font for a pixel size (sizes are rounded to whole pixels).</summary>
    public Font Get(float fontSize)
    {
        int px = Math.Clamp((int)MathF.Round(fontSize), 6, 256);
        if (bySize.TryGetValue(px, out var f))
        {
            recent.Remove(px);
            recent.AddFirst(px);
            return f;
        }
        f = fontBytes != null ? LoadFontFromMemory(fileType, fontBytes, px, codepoints, codepoints.Length) : GetFontDefault();
        if (!IsFontValid(f) || f.GlyphCount == 0) f = GetFontDefault();
        else SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        bySize[px] = f;
        recent.AddFirst(px);
        if (recent.Count > MaxCached)
        {
            int old = recent.Last!.Value;
            recent.RemoveLast();
            if (bySize.Remove(old, out var gone) && gone.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(gone);
        }
        return f;
    }

    public Vector2 Measure(string text, float fontSize) => text.Length == 0 ? new Vector2(0, fontSize) : MeasureTextEx(Get(fontSize), text, fontSize, 0);

    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color tint) =>
        DrawTextEx(Get(fontSize), text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), fontSize, 0, tint);

    public void Dispose()
    {
        var builtIn = GetFontDefault().Texture.Id;
        foreach (var f in bySize.Values)
            if (f.Texture.Id != builtIn) UnloadFont(f);
        bySize.Clear();
        recent.Clear();
    }

    /// <summary>Latin-1 and the few symbols the interface uses.</summary>
    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("–—‘’“”•…€−×÷←↑→↓↻✓✔✗★☆♪♫⚙▲▼".Select(ch => (int)ch));
        return list.Distinct().ToArray();
    }

    /// <summary>fontconfig's match for sans-serif (bold or regular), else a usual font of the system's font folder.</summary>
    public static string? FindSystemFont(bool bold)
    {
        var pattern = bold ? "sans-serif:bold" : "sans-serif";
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p != null)
            {
                var path = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                if (IsLoadable(path)) return path;
            }
        }
        catch (System.ComponentModel.Win32Exception) { }
        string[] candidates = bold
            ? [@"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"]
            : [@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"];
        return candidates.FirstOrDefault(IsLoadable);
    }

    private static bool IsLoadable(string path) =>
        path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}

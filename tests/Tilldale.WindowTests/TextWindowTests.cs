using System.Text.Json;
using Tilldale.Engine.Assets;

namespace Tilldale.WindowTests;

/// <summary>
/// A seed in several scripts typed into the real window: every character has a glyph from the game's own font or
/// a system fallback that .ci/run installs, a character no font has shows as a box, and the game starts with the
/// very text typed.
/// </summary>
public sealed class TextWindowTests : IDisposable
{
    // Accents, CJK, Hangul, an emoji with a skin tone, a joined family, a flag, and a private-use character no font has.
    private const string Seed = "Cafe\u0301 \u1EB9\u0301 \u6751\u306E\u7A2E \uD55C\uAE00 \U0001F44D\U0001F3FD\U0001F469\u200D\U0001F467\U0001F1EB\U0001F1F7 \U0010FFFD";

    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-text-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_seed_in_any_script_is_drawn_from_fallback_fonts_and_starts_its_game()
    {
        string popup = Path.Combine(dir, "popup.png"), state = Path.Combine(dir, "state.json"), script = Path.Combine(dir, "seed.txt");
        File.WriteAllLines(script, new[]
        {
            "frames 5", "click NewGameButton", "frames 2", $"type {Seed}", "frames 3", $"screenshot {popup}",
            "click StartButton", "frames 40", "click TutorialCloseButton", "frames 2", $"dump {state}", "quit",
        });
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--window", "1600x900", "--random-seed", "1", "--script", script);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");

        Assert.Contains("[info] font: ", r.stderr);
        Assert.Contains(Path.Combine("fonts", "Inter-Regular.ttf"), r.stderr);
        var boxed = r.stderr.Split('\n').Where(l => l.StartsWith("[info] no font has U+")).Select(l => l[21..l.IndexOf(';')]).ToList();
        Assert.Equal(new[] { "10FFFD" }, boxed);

        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(Seed, doc.RootElement.GetProperty("seed").GetString());

        // Past the Latin letters the field holds the ideographs, syllables, emoji and the box: ink, not gaps.
        var pic = Picture.Decode(File.ReadAllBytes(popup));
        int inked = 0;
        for (int x = 700; x < 1080; x++)
        {
            bool ink = false;
            for (int y = 420; y < 465 && !ink; y++)
            {
                var p = pic.GetPixel(x, y);
                ink = p.r + p.g + p.b < 1.2f;
            }
            if (ink) inked++;
        }
        Assert.True(inked > 40, $"only {inked} columns of the field's right half have ink");
    }
}

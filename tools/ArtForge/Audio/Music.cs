using ArtForge.Core;

namespace ArtForge.Audio;

/// <summary>
/// Two calm loops: the game's piece (pad chords, a soft bass and a plucked arpeggio in F major) and a slower,
/// sparser one for the menu in C major. Every note is mixed into a circular buffer, so tails that run past the
/// end ring on at the start and the loop has no seam.
/// </summary>
public static class Music
{
    public const int Rate = 22050;

    /// <summary>A piece: its beat in samples (a whole number, so bars line up exactly), chords per bar, and how busy it is.</summary>
    private sealed record Piece(string Seed, int Beat, (int Root, bool Minor)[] Chords, float Rests, bool Bass, float Level);

    // 72 beats a minute; five four-bar phrases.
    private static readonly Piece Game = new("music", 18375,
    [
        (53, false), (50, true), (46, false), (48, false),
        (53, false), (50, true), (46, false), (48, false),
        (50, true), (46, false), (53, false), (48, false),
        (45, true), (46, false), (50, true), (48, false),
        (46, false), (48, false), (53, false), (53, false),
    ], 0.18f, true, 0.6f);

    // 63 beats a minute, more rests, no walking bass: a piece to sit and choose a seed by.
    private static readonly Piece Menu = new("menu-music", 21000,
    [
        (48, false), (45, true), (41, false), (43, false),
        (45, true), (41, false), (48, false), (43, false),
        (41, false), (43, false), (52, true), (45, true),
        (41, false), (43, false), (48, false), (48, false),
    ], 0.4f, false, 0.55f);

    public static int Length => Game.Chords.Length * 4 * Game.Beat;

    public static float[] Render() => Render(Game);

    public static byte[] EncodeMenu() => Wav.Encode(Render(Menu), Rate);

    private static float[] Render(Piece piece)
    {
        var beat = piece.Beat;
        var buf = new float[piece.Chords.Length * 4 * beat];
        var rng = new Rng(piece.Seed);
        for (var bar = 0; bar < piece.Chords.Length; bar++)
        {
            var (root, minor) = piece.Chords[bar];
            int[] triad = [root, root + (minor ? 3 : 4), root + 7];
            var start = bar * 4 * beat;
            foreach (var note in triad)
            {
                Note(buf, start, 4 * beat, Hz(note + 12), 0.055f, Pad);
                Note(buf, start, 4 * beat, Hz(note + 12) * 1.003f, 0.04f, Pad);
            }
            if (piece.Bass)
            {
                Note(buf, start, 2 * beat, Hz(root - 12), 0.16f, Bass);
                Note(buf, start + 2 * beat, 2 * beat, Hz(root - 12 + (bar % 2 == 0 ? 7 : 0)), 0.12f, Bass);
            }
            else Note(buf, start, 4 * beat, Hz(root - 12), 0.12f, Bass);
            // Arpeggio on eighths; a few rests chosen by the seeded generator keep it from ticking like a clock.
            int[] pattern = [0, 1, 2, 1, 2, 3, 2, 1];
            for (var k = 0; k < 8; k++)
            {
                if (k > 0 && rng.Chance(piece.Rests)) continue;
                var step = pattern[(k + bar) % 8];
                var midi = (step == 3 ? root + 12 : triad[step]) + 24;
                Note(buf, start + k * beat / 2, beat * 3, Hz(midi), k == 0 ? 0.11f : 0.075f, Pluck);
            }
            if (bar % 4 == 3)
                Note(buf, start + 3 * beat, beat * 6, Hz(triad[2] + 24), 0.06f, Bell);
        }
        return Wav.Normalize(buf, piece.Level);
    }

    public static byte[] Encode() => Wav.Encode(Render(), Rate);

    private static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    private delegate float Voice(float t, float hold, float f);

    /// <summary>Adds a note, wrapping past the end into the start of the loop.</summary>
    private static void Note(float[] buf, int start, int hold, float f, float amp, Voice v)
    {
        var holdS = hold / (float)Rate;
        var len = hold + Rate * 2;
        for (var i = 0; i < len; i++)
        {
            var t = i / (float)Rate;
            var s = v(t, holdS, f);
            buf[(start + i) % buf.Length] += s * amp;
        }
    }

    private static float Env(float t, float hold, float attack, float release)
    {
        var a = Math.Clamp(t / attack, 0, 1);
        var r = t < hold ? 1 : MathF.Max(0, 1 - (t - hold) / release);
        return a * r * r;
    }

    private static float Pad(float t, float hold, float f) =>
        (MathF.Sin(MathF.Tau * f * t) + 0.25f * MathF.Sin(MathF.Tau * 2 * f * t)) * Env(t, hold, 0.9f, 1.6f) * (0.85f + 0.15f * MathF.Sin(t * 2.1f));

    private static float Bass(float t, float hold, float f) =>
        (MathF.Sin(MathF.Tau * f * t) + 0.2f * MathF.Sin(MathF.Tau * 2 * f * t)) * MathF.Exp(-t * 1.4f) * Env(t, hold, 0.02f, 0.4f);

    private static float Pluck(float t, float hold, float f) =>
        (MathF.Sin(MathF.Tau * f * t) + 0.35f * MathF.Sin(MathF.Tau * 2 * f * t) * MathF.Exp(-t * 6)) * MathF.Exp(-t * 3.2f) * Env(t, hold, 0.004f, 0.5f);

    private static float Bell(float t, float hold, float f) =>
        (MathF.Sin(MathF.Tau * f * t) + 0.4f * MathF.Sin(MathF.Tau * 3.01f * f * t) * MathF.Exp(-t * 3)) * MathF.Exp(-t * 1.1f) * Env(t, hold, 0.01f, 1.5f);
}

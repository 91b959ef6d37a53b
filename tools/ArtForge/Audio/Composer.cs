using ArtForge.Core;

namespace ArtForge.Audio;

/// <summary>One note of a score: when (seconds), how long it is held, its pitch, level and instrument.</summary>
public readonly record struct ScoreNote(double At, float Hold, float Hz, float Amp, Instrument Voice);

/// <summary>How the accompaniment moves under the chords.</summary>
public enum Accompaniment { Arpeggio, Broken, Waltz, Block, Sparse }

/// <summary>How the bass moves.</summary>
public enum BassLine { Held, Walking, Waltz }

/// <summary>
/// A piece's plan: key, metre, tempo, its phrases as chords on the scale's degrees, the form that strings them
/// together, and who plays. The form is a list of sections, "A:pbkm", a phrase letter and who plays it:
/// p pad, b bass, k accompaniment, m melody, v the melody with a new close, e bell at the phrase end.
/// "I" before the first phrase is a bar of the home chord; "O" closes on it, held and ringing out.
/// </summary>
public sealed record Piece(
    string Name, int Bpm, int Meter, int Tonic, int[] Scale, Dictionary<char, int[]> Phrases, string Form,
    Instrument PadVoice, BassLine Bass, Accompaniment Accomp, Instrument AccompVoice, Instrument MelodyVoice, int MelodyBase,
    Instrument BellVoice, float Busy = 0.8f);

/// <summary>Turns a piece's plan into notes: chords voiced smoothly, a bass, an accompaniment and a melody made up phrase by phrase.</summary>
public static class Composer
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Seconds a bar lasts.</summary>
    public static double Bar(Piece p) => p.Meter * 60.0 / p.Bpm;

    public static List<ScoreNote> Score(Piece p, out double length)
    {
        var notes = new List<ScoreNote>();
        var rng = new Rng(p.Name + "-feel");
        double beat = 60.0 / p.Bpm, bar = Bar(p);
        var at = 0.0;
        var melodies = new Dictionary<string, List<(double beat, double len, int step)>>();
        foreach (var section in p.Form.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var letter = section[0];
            var who = section.Length > 2 ? section[2..] : "";
            if (letter == 'I')
            {
                // An opening of its own: a suspended chord (home, the second, the fifth) that no phrase uses, and the
                // bell climbing through it, so the start is never mistaken for a later bar.
                Chord(notes, p, [0, 1, 4], at, bar, 0.4f);
                for (var k = 0; k < 4; k++)
                    notes.Add(new(at + bar * k / 4, (float)beat, Pitch(p, new[] { 4, 7, 8, 11 }[k]), 0.07f, p.BellVoice));
                at += bar;
                continue;
            }
            if (letter == 'O')
            {
                Chord(notes, p, 0, at, bar * 2, 1f);
                notes.Add(new(at, (float)(bar * 2), Pitch(p, -7), 0.13f, Instruments.Bass));
                notes.Add(new(at + beat, (float)(beat * 2), Pitch(p, 14), 0.06f, p.BellVoice));
                notes.Add(new(at + beat * 2.5, (float)(beat * 2), Pitch(p, 18), 0.045f, p.BellVoice));
                at += bar * 2;
                continue;
            }
            var chords = p.Phrases[letter];
            for (var b = 0; b < chords.Length; b++)
            {
                var start = at + b * bar;
                if (who.Contains('p')) Chord(notes, p, chords[b], start, bar, 1f);
                if (who.Contains('b')) BassBar(notes, p, chords[b], start, b);
                if (who.Contains('k')) AccompBar(notes, p, chords[b], start, b, rng);
                if (who.Contains('e') && b == chords.Length - 1)
                    notes.Add(new(start + beat * (p.Meter - 1), (float)(beat * 2), Pitch(p, chords[b] + 4 + 14), 0.05f, p.BellVoice));
            }
            if (who.Contains('m') || who.Contains('v'))
            {
                var key = letter + (who.Contains('v') ? "v" : "");
                if (!melodies.TryGetValue(key, out var tune))
                    melodies[key] = tune = Melody(p, chords, new Rng(p.Name + "-melody-" + letter), who.Contains('v') ? new Rng(p.Name + "-close-" + letter) : null);
                foreach (var (nb, len, step) in tune)
                {
                    // A player never lands exactly on the grid; a few milliseconds either way and a touch of accent.
                    var jitter = rng.Range(-0.012f, 0.012f);
                    var accent = nb % p.Meter == 0 ? 1f : 0.85f;
                    notes.Add(new(at + nb * beat + jitter, (float)(len * beat * 0.92), MelodyHz(p, step), 0.1f * accent * rng.Range(0.9f, 1.05f), p.MelodyVoice));
                }
            }
            at += chords.Length * bar;
        }
        length = at;
        return notes;
    }

    /// <summary>The scale step's pitch: step 0 the tonic an octave above the key's root, 7 the octave above that.</summary>
    private static float Pitch(Piece p, int step) => Hz(Midi(p.Tonic + 12, p.Scale, step));

    private static float MelodyHz(Piece p, int step) => Hz(Midi(p.MelodyBase, p.Scale, step));

    private static int Midi(int root, int[] scale, int step)
    {
        var octave = (int)Math.Floor(step / 7.0);
        return root + 12 * octave + scale[step - 7 * octave];
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>The chord on a degree, each tone placed nearest the middle of the pad's range so chords move by small steps.</summary>
    private static void Chord(List<ScoreNote> notes, Piece p, int degree, double at, double length, float level) =>
        Chord(notes, p, [degree, degree + 2, degree + 4], at, length, level);

    private static void Chord(List<ScoreNote> notes, Piece p, int[] tones, double at, double length, float level)
    {
        var centre = p.Tonic + 12 + 5;
        foreach (var tone in tones)
        {
            var midi = Midi(p.Tonic, p.Scale, tone);
            while (midi < centre - 6) midi += 12;
            while (midi > centre + 6) midi -= 12;
            notes.Add(new(at, (float)length, Hz(midi), 0.05f * level, p.PadVoice));
            notes.Add(new(at, (float)length, Hz(midi) * 1.003f, 0.035f * level, p.PadVoice));
        }
    }

    private static void BassBar(List<ScoreNote> notes, Piece p, int degree, double at, int barInPhrase)
    {
        var beat = 60.0 / p.Bpm;
        var root = Hz(Midi(p.Tonic - 12, p.Scale, degree));
        var fifth = Hz(Midi(p.Tonic - 12, p.Scale, degree + 4));
        switch (p.Bass)
        {
            case BassLine.Walking:
                notes.Add(new(at, (float)(beat * 2), root, 0.16f, Instruments.Bass));
                notes.Add(new(at + beat * 2, (float)(beat * 2), barInPhrase % 2 == 0 ? fifth : root, 0.12f, Instruments.Bass));
                break;
            case BassLine.Waltz:
                notes.Add(new(at, (float)(beat * (p.Meter - 0.2)), root, 0.15f, Instruments.Bass));
                break;
            default:
                notes.Add(new(at, (float)(beat * p.Meter), root, 0.13f, Instruments.Bass));
                break;
        }
    }

    private static void AccompBar(List<ScoreNote> notes, Piece p, int degree, double at, int barInPhrase, Rng rng)
    {
        var beat = 60.0 / p.Bpm;
        var v = p.AccompVoice;
        float Tone(int step) => Hz(Midi(p.Tonic + 12, p.Scale, degree + step));
        void Add(double when, double hold, float hz, float amp) =>
            notes.Add(new(at + when * beat + rng.Range(-0.006f, 0.006f), (float)(hold * beat), hz, amp * rng.Range(0.88f, 1.05f), v));
        switch (p.Accomp)
        {
            case Accompaniment.Arpeggio:
                // Eighths over the triad and its octave; seeded rests keep it from ticking like a clock.
                int[] pattern = [0, 2, 4, 2, 4, 7, 4, 2];
                for (var k = 0; k < p.Meter * 2; k++)
                {
                    if (k > 0 && !rng.Chance(p.Busy)) continue;
                    Add(k * 0.5, 3, Tone(pattern[(k + barInPhrase) % 8]), k == 0 ? 0.11f : 0.075f);
                }
                break;
            case Accompaniment.Broken:
                int[] up = [0, 4, 7, 9, 11, 9, 7, 4];
                for (var k = 0; k < p.Meter * 2; k++)
                    if (k == 0 || rng.Chance(p.Busy)) Add(k * 0.5, 2.5, Tone(up[k % 8]), k == 0 ? 0.1f : 0.07f);
                break;
            case Accompaniment.Waltz:
                Add(0, 1, Tone(-7), 0.08f);
                for (var k = 1; k < p.Meter; k++)
                {
                    Add(k, 0.9, Tone(2), 0.06f);
                    Add(k, 0.9, Tone(4), 0.055f);
                }
                break;
            case Accompaniment.Block:
                foreach (var s in new[] { 0, 2, 4 }) Add(0, p.Meter - 0.5, Tone(s), 0.06f);
                if (rng.Chance(p.Busy))
                    foreach (var s in new[] { 2, 4 }) Add(p.Meter - 1.5, 1.5, Tone(s), 0.04f);
                break;
            default:
                for (var k = 0; k < p.Meter; k++)
                    if (k == 0 || rng.Chance(p.Busy * 0.6f)) Add(k, 2, Tone(new[] { 0, 4, 7, 2 }[(k + barInPhrase) % 4]), 0.08f);
                break;
        }
    }

    /// <summary>Rhythms of a bar, in beats; the last bar of a phrase gets one of the long ones.</summary>
    private static readonly double[][] Four = [[1, 1, 2], [2, 1, 1], [1.5, 0.5, 2], [1, 1, 1, 1], [3, 1], [2, 2], [0.5, 0.5, 1, 2]];
    private static readonly double[][] FourEnd = [[4], [2, 2], [3, 1]];
    private static readonly double[][] Three = [[2, 1], [1, 1, 1], [1.5, 0.5, 1], [3], [1, 2]];
    private static readonly double[][] ThreeEnd = [[3], [2, 1]];

    /// <summary>
    /// A phrase's tune: strong beats take a tone of the chord near the last note, the others step along the scale,
    /// the line stays within an octave and a fourth, and the phrase comes to rest on a long chord tone. A second generator, when
    /// given, writes a different second half, so a phrase heard again is varied rather than repeated.
    /// </summary>
    private static List<(double beat, double len, int step)> Melody(Piece p, int[] chords, Rng rng, Rng? close)
    {
        var tune = new List<(double, double, int)>();
        var step = 2 + 2 * rng.Int(0, 2);
        for (var b = 0; b < chords.Length; b++)
        {
            var r = close != null && b >= chords.Length / 2 ? close : rng;
            var last = b == chords.Length - 1;
            var rhythms = p.Meter == 3 ? (last ? ThreeEnd : Three) : (last ? FourEnd : Four);
            var rhythm = rhythms[r.Int(0, rhythms.Length)];
            var pos = 0.0;
            foreach (var len in rhythm)
            {
                var strong = pos % 2 == 0 || p.Meter == 3 && pos == 0;
                if (strong || last) step = NearestChordTone(chords[b], step + r.Int(-2, 3));
                else step += r.Chance(0.5f) ? (r.Chance(0.7f) ? 1 : 2) : (r.Chance(0.7f) ? -1 : -2);
                step = Math.Clamp(step, -3, 7);
                // A breath now and then, never on the bar's first beat.
                if (pos > 0 && !last && r.Chance(0.12f)) { pos += len; continue; }
                tune.Add((b * p.Meter + pos, len, step));
                pos += len;
            }
        }
        return tune;
    }

    private static int NearestChordTone(int degree, int near)
    {
        var best = near;
        var bestDistance = int.MaxValue;
        for (var s = near - 4; s <= near + 4; s++)
        {
            var d = ((s - degree) % 7 + 7) % 7;
            if (d is not (0 or 2 or 4)) continue;
            var distance = Math.Abs(s - near);
            if (distance < bestDistance) (best, bestDistance) = (s, distance);
        }
        return best;
    }
}

using ArtForge.Core;

namespace ArtForge.Audio;

/// <summary>
/// The beds the game lays under its music as the view moves: birds over grass and forest, water, wind on the
/// hills, and a village in three layers that join as it grows (people at work, voices, the bustle of a busy
/// place). Each bed loops without a seam: what rings past the loop's end is folded back onto its start, the
/// noise under it is crossfaded across the seam, and every slow swell turns a whole number of times per loop.
/// </summary>
public static class Ambience
{
    public const int Rate = 22050;
    private const float Seconds = 40f;
    private const float Tail = 3f;

    public static IEnumerable<(string name, Func<byte[]> render)> All()
    {
        (string, Action<Bed>)[] beds =
        [
            ("ambience-birds", Birds), ("ambience-water", Water), ("ambience-wind", Wind),
            ("ambience-village-1", Work), ("ambience-village-2", Murmur), ("ambience-village-3", Bustle),
        ];
        return beds.Select(b => (b.Item1, (Func<byte[]>)(() => Qoa.Encode(Render(b.Item1, b.Item2), Rate))));
    }

    /// <summary>Two buffers a loop and a tail long: one for events (folded back), one for endless noise (crossfaded).</summary>
    private sealed class Bed(string name)
    {
        public readonly int loop = (int)(Seconds * Rate);
        public readonly float[] events = new float[(int)((Seconds + Tail) * Rate)];
        public readonly float[] noise = new float[(int)((Seconds + Tail) * Rate)];
        public readonly Rng rng = new(name);
        public readonly string name = name;

        /// <summary>A slow swell between 0 and 1 that turns the given whole number of times per loop.</summary>
        public float Swell(int i, int turns, float phase = 0) =>
            0.5f + 0.5f * MathF.Sin(MathF.Tau * (turns * i / (float)loop + phase));

        /// <summary>Adds an event's samples from a start time; its sample function keeps whatever state it needs.</summary>
        public void Put(float at, float seconds, Func<float, float> sample)
        {
            var start = (int)(at * Rate);
            var n = Math.Min((int)(seconds * Rate), events.Length - start);
            for (var i = 0; i < n; i++) events[start + i] += sample(i / (float)Rate);
        }
    }

    private static float[] Render(string name, Action<Bed> compose)
    {
        var bed = new Bed(name);
        compose(bed);
        var room = new Room(Rate, 1.1f, 0.5f);
        for (var i = 0; i < bed.events.Length; i++) bed.events[i] += room.Next(bed.events[i]) * 0.35f;
        var output = new float[bed.loop];
        var cross = bed.events.Length - bed.loop;
        for (var i = 0; i < bed.loop; i++)
        {
            var n = bed.noise[i];
            var e = bed.events[i];
            if (i < cross)
            {
                var w = i / (float)cross * MathF.PI / 2;
                n = n * MathF.Sin(w) + bed.noise[bed.loop + i] * MathF.Cos(w);
                e += bed.events[bed.loop + i];
            }
            output[i] = n + e;
        }
        return Master.ToLoudness(output, Rate, Master.AmbienceLufs, name);
    }

    private static float Env(float t, float length, float attack) =>
        t < 0 || t > length ? 0 : Math.Clamp(t / attack, 0, 1) * Math.Clamp((length - t) / (length * 0.4f), 0, 1);

    /// <summary>Leaves stirring, and songbirds near and far: chirps, trills, two-note whistles, a dove now and then.</summary>
    private static void Birds(Bed bed)
    {
        var leaves = new Voices.Noise(bed.name);
        var high = Biquad.HighPass(900, 0.7f, Rate);
        for (var i = 0; i < bed.noise.Length; i++)
            bed.noise[i] = high.Next(leaves.Next(0.35f)) * 0.05f * (0.4f + 0.6f * bed.Swell(i, 3) * bed.Swell(i, 7, 0.3f));
        var r = bed.rng;
        for (var at = 0.3f; at < Seconds; at += r.Range(0.6f, 2.4f))
        {
            var near = r.Range(0.25f, 1f);
            var pitch = r.Range(0.85f, 1.2f);
            switch (r.Int(0, 7))
            {
                case 0 or 1:
                    var chirps = r.Int(2, 5);
                    for (var k = 0; k < chirps; k++) Chirp(bed, at + k * 0.11f, 2600 * pitch, 4000 * pitch, 0.06f, near);
                    break;
                case 2 or 3:
                    Trill(bed, at, 3100 * pitch, r.Range(18, 30), r.Range(0.35f, 0.7f), near * 0.8f);
                    break;
                case 4 or 5:
                    Whistle(bed, at, 3300 * pitch, 0.16f, near);
                    Whistle(bed, at + 0.2f, 2700 * pitch, 0.18f, near);
                    if (r.Chance(0.5f)) Whistle(bed, at + 0.42f, 2700 * pitch, 0.18f, near * 0.9f);
                    break;
                default:
                    for (var k = 0; k < 3; k++) Coo(bed, at + k * 0.55f + (k == 0 ? 0 : 0.15f), 540 * pitch, k == 0 ? 0.35f : 0.28f, near * 1.3f);
                    at += 1.5f;
                    break;
            }
        }
    }

    private static void Chirp(Bed bed, float at, float from, float to, float length, float amp)
    {
        var phase = 0f;
        bed.Put(at, length, t =>
        {
            phase += MathF.Tau * (from + (to - from) * t / length) / Rate;
            return MathF.Sin(phase) * Env(t, length, 0.01f) * 0.25f * amp;
        });
    }

    private static void Trill(Bed bed, float at, float hz, float rate, float length, float amp)
    {
        var phase = 0f;
        bed.Put(at, length, t =>
        {
            var wobble = MathF.Sin(MathF.Tau * rate * t);
            phase += MathF.Tau * (hz + 450 * wobble) / Rate;
            return MathF.Sin(phase) * (0.6f + 0.4f * wobble) * Env(t, length, 0.04f) * 0.2f * amp;
        });
    }

    private static void Whistle(Bed bed, float at, float hz, float length, float amp)
    {
        var phase = 0f;
        bed.Put(at, length, t =>
        {
            phase += MathF.Tau * hz * (1 - 0.03f * t / length) / Rate;
            return MathF.Sin(phase) * Env(t, length, 0.03f) * 0.22f * amp;
        });
    }

    private static void Coo(Bed bed, float at, float hz, float length, float amp) =>
        bed.Put(at, length, t =>
        {
            var f = hz * (1 + 0.06f * MathF.Sin(MathF.PI * t / length));
            return (MathF.Sin(MathF.Tau * f * t) + 0.2f * MathF.Sin(MathF.Tau * 2 * f * t)) * MathF.Sin(MathF.PI * Math.Clamp(t / length, 0, 1)) * 0.16f * amp;
        });

    /// <summary>Water lapping at a shore: low waves that swell and break, a trickle over stones, a drop now and then.</summary>
    private static void Water(Bed bed)
    {
        var low = new Voices.Noise(bed.name + "-waves");
        var bright = new Voices.Noise(bed.name + "-trickle");
        var band = Biquad.BandPass(1800, 0.8f, Rate);
        for (var i = 0; i < bed.noise.Length; i++)
        {
            var waves = bed.Swell(i, 6) * bed.Swell(i, 9, 0.2f);
            var lap = low.Next(0.05f + 0.06f * waves) * (0.3f + 1.2f * waves * waves);
            var trickle = band.Next(bright.Next(0.6f)) * (0.06f + 0.05f * bed.Swell(i, 17, 0.5f));
            bed.noise[i] = lap * 1.2f + trickle;
        }
        var r = bed.rng;
        for (var at = 0.2f; at < Seconds; at += r.Range(0.15f, 1.1f))
        {
            var f = r.Range(500, 1100);
            var amp = r.Range(0.02f, 0.06f);
            var phase = 0f;
            bed.Put(at, 0.05f, t =>
            {
                phase += MathF.Tau * f * (1 + 8 * t) / Rate;
                return MathF.Sin(phase) * MathF.Exp(-t * 70) * Voices.Attack(t, 0.002f) * amp;
            });
        }
    }

    /// <summary>Wind over open hills: a band of air whose pitch rises with each gust, and a low rumble under it.</summary>
    private static void Wind(Bed bed)
    {
        var air = new Voices.Noise(bed.name + "-air");
        var deep = new Voices.Noise(bed.name + "-deep");
        var band = Biquad.BandPass(500, 1.4f, Rate);
        var lowCut = Biquad.LowPass(160, 0.7f, Rate);
        for (var i = 0; i < bed.noise.Length; i++)
        {
            var gust = bed.Swell(i, 4) * 0.6f + bed.Swell(i, 11, 0.35f) * 0.3f + bed.Swell(i, 23, 0.1f) * 0.1f;
            if (i % 32 == 0) band.Retune(260 + 700 * gust * gust, 1.2f + gust, Rate);
            var whoosh = band.Next(air.Next(0.9f)) * (0.25f + 0.9f * gust * gust);
            var rumble = lowCut.Next(deep.Next(0.3f)) * (0.5f + 0.5f * gust);
            bed.noise[i] = whoosh * 1.4f + rumble * 1.2f;
        }
    }

    /// <summary>People at work some way off: an axe in wood, a mallet on a post, a saw, a cart going by.</summary>
    private static void Work(Bed bed)
    {
        var r = bed.rng;
        var grit = new Voices.Noise(bed.name + "-grit");
        // The village heard as a whole from afar: a low hum that never quite stops between the nearer sounds.
        var far = new Voices.Noise(bed.name + "-far");
        var hum = Biquad.LowPass(400, 0.7f, Rate);
        for (var i = 0; i < bed.noise.Length; i++) bed.noise[i] = hum.Next(far.Next(0.5f)) * (0.12f + 0.05f * bed.Swell(i, 5));
        for (var at = 0.5f; at < Seconds - 0.5f; at += r.Range(1.2f, 3.5f))
        {
            switch (r.Int(0, 4))
            {
                case 0:
                    var chops = r.Int(2, 5);
                    var pitch = r.Range(0.85f, 1.15f);
                    for (var k = 0; k < chops; k++) bed.Put(at + k * r.Range(0.7f, 0.95f), 0.3f, t => Voices.Knock(t, 150 * pitch, 26) * 0.18f);
                    break;
                case 1:
                    var hits = r.Int(3, 6);
                    for (var k = 0; k < hits; k++) bed.Put(at + k * 0.42f, 0.25f, t => Voices.Knock(t, 240, 30) * 0.12f);
                    break;
                case 2:
                    var strokes = r.Int(3, 6);
                    var saw = Biquad.BandPass(1400, 1.5f, Rate);
                    for (var k = 0; k < strokes; k++)
                        bed.Put(at + k * 0.45f, 0.4f, t => saw.Next(grit.Next(0.8f)) * MathF.Sin(MathF.PI * t / 0.4f) * 0.1f);
                    break;
                default:
                    var rumble = Biquad.LowPass(220, 0.7f, Rate);
                    var clack = new Rng(bed.name + at);
                    bed.Put(at, 3f, t => rumble.Next(grit.Next(0.4f)) * MathF.Sin(MathF.PI * t / 3f) * 0.5f
                        + (clack.Chance(0.0006f) ? 0.1f : 0));
                    break;
            }
        }
    }

    /// <summary>The murmur of a few people talking out of earshot: voiced syllables through changing vowels.</summary>
    private static void Murmur(Bed bed) => Talk(bed, talkers: 3, busy: 0.55f);

    /// <summary>A busy place: more talk, steps on packed earth, a hen, and now and then a far-off laugh.</summary>
    private static void Bustle(Bed bed)
    {
        Talk(bed, talkers: 5, busy: 0.7f);
        var r = bed.rng;
        for (var at = 0.2f; at < Seconds; at += r.Range(0.3f, 0.9f))
        {
            var pitch = r.Range(0.8f, 1.2f);
            bed.Put(at, 0.12f, t => Voices.Knock(t, 80 * pitch, 45) * 0.05f);
        }
        for (var at = 1f; at < Seconds; at += r.Range(3f, 7f))
        {
            var clucks = r.Int(2, 5);
            for (var k = 0; k < clucks; k++)
            {
                var f = r.Range(420, 560);
                bed.Put(at + k * 0.16f, 0.09f, t => (MathF.Sin(MathF.Tau * f * t * (1 - t)) + 0.5f * MathF.Sin(MathF.Tau * 2.1f * f * t)) * MathF.Sin(MathF.PI * t / 0.09f) * 0.05f);
            }
        }
    }

    private static void Talk(Bed bed, int talkers, float busy)
    {
        var r = bed.rng;
        (float f1, float f2)[] vowels = [(730, 1090), (530, 1840), (270, 2290), (570, 840), (440, 1020), (660, 1720)];
        for (var who = 0; who < talkers; who++)
        {
            var voice = r.Range(95, 230);
            var distance = r.Range(0.35f, 1f);
            for (var at = r.Range(0, 2f); at < Seconds - 0.5f;)
            {
                // A sentence: a run of syllables on a falling pitch, then a pause.
                var syllables = r.Int(4, 11);
                var pitch = voice * r.Range(1.05f, 1.2f);
                for (var k = 0; k < syllables && at < Seconds + Tail - 0.5f; k++)
                {
                    var length = r.Range(0.12f, 0.24f);
                    var (f1, f2) = vowels[r.Int(0, vowels.Length)];
                    var low = Biquad.BandPass(f1, 4, Rate);
                    var mid = Biquad.BandPass(f2, 6, Rate);
                    var f0 = pitch;
                    var phase = 0f;
                    var amp = distance * r.Range(0.6f, 1f) * 0.2f;
                    bed.Put(at, length, t =>
                    {
                        phase += f0 * (1 - 0.15f * t) / Rate;
                        var pulse = phase % 1 * 2 - 1;
                        return (low.Next(pulse) + 0.5f * mid.Next(pulse)) * MathF.Sin(MathF.PI * t / length) * amp;
                    });
                    at += length + r.Range(0.01f, 0.06f);
                    pitch *= r.Range(0.97f, 1.0f);
                }
                at += r.Range(0.4f, 2.5f) / busy;
            }
        }
    }
}

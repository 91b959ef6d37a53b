namespace Tilldale.Engine.Audio;

/// <summary>A decoded music piece (mono samples at the mixer's rate); it remembers where it was, so it resumes rather than restarts.</summary>
public sealed class MusicTrack(string name, float[] samples, bool loop)
{
    public readonly string name = name;
    public readonly float[] samples = samples;
    public bool loop = loop;
    internal int position;
    internal float gain;
    internal float target;
}

/// <summary>
/// Mixes the music on the audio side: the output callback pulls samples, so however long a frame takes the
/// music never runs dry. A new piece takes over with an equal-power crossfade; a queued piece takes over by
/// itself as the one heard comes to its last seconds, so a playlist never waits on the frame loop; volume
/// changes glide. Ambience beds loop under the music at their own glided levels. Every member is safe to call
/// from the frame thread while the audio thread mixes.
/// </summary>
public sealed class MusicMixer(int sampleRate)
{
    private const float VolumeGlideSeconds = 0.03f;
    private const float BedGlideSeconds = 0.6f;
    private readonly object gate = new();
    private readonly List<MusicTrack> tracks = new();
    private readonly Dictionary<string, Bed> beds = new();
    private readonly Queue<(string name, long at)> handovers = new();
    private MusicTrack? queued;
    private int overlap;
    private int turn;
    private long mixed;
    private float fadeStep = 1f;
    private float volume = 1f;
    private float volumeNow = 1f;
    private readonly float volumeStep = 1f / (VolumeGlideSeconds * sampleRate);
    private readonly float bedStep = 1f / (BedGlideSeconds * sampleRate);

    private sealed class Bed(float[] samples)
    {
        public readonly float[] samples = samples;
        public int position;
        public float gain, target;
    }

    public int rate => sampleRate;

    /// <summary>Makes the track the one heard, fading the others out over the given time (and forgetting what was queued); the piece already heard goes on untouched.</summary>
    public void Play(MusicTrack track, float fadeSeconds)
    {
        lock (gate)
        {
            bool alone = tracks.TrueForAll(t => t.gain <= 0f);
            if (!tracks.Contains(track)) tracks.Add(track);
            foreach (var t in tracks) t.target = t == track ? 1f : 0f;
            fadeStep = fadeSeconds > 0 ? 1f / (fadeSeconds * sampleRate) : 1f;
            // What followed the old piece need not follow this one: the caller queues anew.
            queued = null;
            // Nothing to hand over from: the first piece starts at full level rather than fading in from silence,
            // and at the set volume rather than gliding there from the last one.
            if (alone)
            {
                track.gain = 1f;
                volumeNow = volume;
            }
        }
    }

    /// <summary>
    /// The piece to follow the one heard: it starts from its beginning when the heard one has the overlap left
    /// (its own ending rings out over the new one's opening), or after the turn when one is set. A later call
    /// replaces it. The heard piece loops until something is queued.
    /// </summary>
    public void Queue(MusicTrack track, float overlapSeconds)
    {
        lock (gate)
        {
            queued = track;
            overlap = (int)(overlapSeconds * sampleRate);
        }
    }

    /// <summary>The name of the piece waiting to follow, or null.</summary>
    public string? next
    {
        get
        {
            lock (gate) return queued?.name;
        }
    }

    /// <summary>Hands over after this many seconds of each piece instead of at its end (0: at its end): a short schedule to check a playlist by.</summary>
    public void SetTurn(float seconds)
    {
        lock (gate) turn = seconds > 0 ? (int)(seconds * sampleRate) : 0;
    }

    /// <summary>The pieces the mixer started by itself since last asked, with the sample count it started at.</summary>
    public List<(string name, long at)> TakeHandovers()
    {
        lock (gate)
        {
            var list = handovers.ToList();
            handovers.Clear();
            return list;
        }
    }

    /// <summary>Fades everything out over the given time.</summary>
    public void Stop(float fadeSeconds)
    {
        lock (gate)
        {
            foreach (var t in tracks) t.target = 0f;
            queued = null;
            fadeStep = fadeSeconds > 0 ? 1f / (fadeSeconds * sampleRate) : 1f;
        }
    }

    public void SetVolume(float value)
    {
        lock (gate) volume = Finite(value);
    }

    /// <summary>Loops the bed at the level (gliding there); a bed at 0 keeps its place, so it picks up where it was.</summary>
    public void SetBed(string name, float[] samples, float level)
    {
        lock (gate)
        {
            if (!beds.TryGetValue(name, out var bed)) beds[name] = bed = new Bed(samples);
            bed.target = Finite(level);
        }
    }

    /// <summary>The level a bed is gliding to (0 when there is none).</summary>
    public float BedLevel(string name)
    {
        lock (gate) return beds.TryGetValue(name, out var bed) ? bed.target : 0f;
    }

    /// <summary>The name of the piece fading in or heard, or null.</summary>
    public string? current
    {
        get
        {
            lock (gate) return tracks.Find(t => t.target > 0f)?.name;
        }
    }

    /// <summary>Fills the buffer with the next samples (the audio thread calls this).</summary>
    public void Mix(Span<float> output)
    {
        lock (gate)
        {
            for (int i = 0; i < output.Length; i++)
            {
                if (queued != null) HandOverWhenDue();
                float sum = 0f;
                for (int k = 0; k < tracks.Count; k++) sum += Next(tracks[k]);
                volumeNow = Approach(volumeNow, volume, volumeStep);
                float ambience = 0f;
                foreach (var bed in beds.Values) ambience += NextBed(bed);
                output[i] = sum * volumeNow + ambience;
                mixed++;
            }
            tracks.RemoveAll(t => t.gain <= 0f && t.target <= 0f);
        }
    }

    private void HandOverWhenDue()
    {
        var heard = tracks.Find(t => t.target > 0f);
        if (heard != null)
        {
            int due = heard.samples.Length - overlap;
            if (turn > 0) due = Math.Min(due, turn);
            if (heard.position < due) return;
        }
        var next = queued!;
        queued = null;
        if (!tracks.Contains(next)) tracks.Add(next);
        next.position = 0;
        next.gain = next.target = 1f;
        foreach (var t in tracks)
            if (t != next) t.target = 0f;
        // The old piece's own ending is already fading; this only makes sure it is gone by the end of the overlap.
        fadeStep = 1f / Math.Max(1, overlap);
        handovers.Enqueue((next.name, mixed));
    }

    private float Next(MusicTrack t)
    {
        t.gain = Approach(t.gain, t.target, fadeStep);
        if (t.gain <= 0f || t.samples.Length == 0) return 0f;
        float s = t.samples[t.position];
        if (++t.position >= t.samples.Length)
        {
            t.position = 0;
            if (!t.loop) t.gain = t.target = 0f;
        }
        // Equal power: two unrelated pieces crossing keep the loudness steady instead of dipping midway.
        return s * MathF.Sin(t.gain * MathF.PI / 2f);
    }

    private float NextBed(Bed b)
    {
        b.gain = Approach(b.gain, b.target, bedStep);
        if (b.gain <= 0f || b.samples.Length == 0) return 0f;
        float s = b.samples[b.position];
        if (++b.position >= b.samples.Length) b.position = 0;
        return s * b.gain;
    }

    private static float Finite(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}

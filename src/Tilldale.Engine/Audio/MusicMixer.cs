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
/// music never runs dry. A new piece takes over with an equal-power crossfade; volume changes glide.
/// Every member is safe to call from the frame thread while the audio thread mixes.
/// </summary>
public sealed class MusicMixer(int sampleRate)
{
    private const float VolumeGlideSeconds = 0.03f;
    private readonly object gate = new();
    private readonly List<MusicTrack> tracks = new();
    private float fadeStep = 1f;
    private float volume = 1f;
    private float volumeNow = 1f;
    private readonly float volumeStep = 1f / (VolumeGlideSeconds * sampleRate);

    public int rate => sampleRate;

    /// <summary>Makes the track the one heard, fading the others out over the given time; the piece already heard goes on untouched.</summary>
    public void Play(MusicTrack track, float fadeSeconds)
    {
        lock (gate)
        {
            bool alone = tracks.TrueForAll(t => t.gain <= 0f);
            if (!tracks.Contains(track)) tracks.Add(track);
            foreach (var t in tracks) t.target = t == track ? 1f : 0f;
            fadeStep = fadeSeconds > 0 ? 1f / (fadeSeconds * sampleRate) : 1f;
            // Nothing to hand over from: the first piece starts at full level rather than fading in from silence,
            // and at the set volume rather than gliding there from the last one.
            if (alone)
            {
                track.gain = 1f;
                volumeNow = volume;
            }
        }
    }

    /// <summary>Fades everything out over the given time.</summary>
    public void Stop(float fadeSeconds)
    {
        lock (gate)
        {
            foreach (var t in tracks) t.target = 0f;
            fadeStep = fadeSeconds > 0 ? 1f / (fadeSeconds * sampleRate) : 1f;
        }
    }

    public void SetVolume(float value)
    {
        lock (gate) volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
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
                float sum = 0f;
                for (int k = 0; k < tracks.Count; k++) sum += Next(tracks[k]);
                volumeNow = Approach(volumeNow, volume, volumeStep);
                output[i] = sum * volumeNow;
            }
            tracks.RemoveAll(t => t.gain <= 0f && t.target <= 0f);
        }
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

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}

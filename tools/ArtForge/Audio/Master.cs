namespace ArtForge.Audio;

/// <summary>
/// The mix, in one table: the level every music piece, ambience bed and effect is set to, so pieces match each
/// other, the ambience sits under the music, and effects stand clearly over it at the game's default volumes.
/// </summary>
public static class Master
{
    /// <summary>Every music piece's integrated loudness.</summary>
    public const double MusicLufs = -26;

    /// <summary>Every ambience bed's: under the music even before the game fades it with the view.</summary>
    public const double AmbienceLufs = -31;

    /// <summary>The loudest 50 ms of an event's cue; the music's typical 50 ms sits a couple of dB under its loudness.</summary>
    public const double EffectShortPeakDb = -16;

    /// <summary>Clicks come often and answer the hand: clear over the music, a little under the events.</summary>
    public const double ClickShortPeakDb = -18;

    /// <summary>No sample of music or bed goes above this, so the game's sum of several stays clean.</summary>
    public const float BedCeiling = 0.8f;

    /// <summary>Effects overlap each other and the music: their samples stay under this.</summary>
    public const float EffectCeiling = 0.63f;

    /// <summary>Scales a piece or bed to the loudness; one that would need to pass the ceiling for it is a composing fault.</summary>
    public static float[] ToLoudness(float[] s, int rate, double lufs, string name)
    {
        var gain = (float)Math.Pow(10, (lufs - Loudness.Integrated(s, rate)) / 20);
        if (!float.IsFinite(gain)) throw new InvalidOperationException($"{name} is silent");
        if (Loudness.Peak(s) * gain > BedCeiling)
            throw new InvalidOperationException($"{name} would peak at {Loudness.Peak(s) * gain:F2} at {lufs} LUFS: too much dynamic range for the mix");
        return Scale(s, gain);
    }

    /// <summary>Scales an effect so its loudest 50 ms reaches the level, or its peak the ceiling if that comes first.</summary>
    public static float[] ToShortPeak(float[] s, int rate, double db)
    {
        var peak = Loudness.Peak(s);
        if (peak < 1e-9f) return s;
        var gain = (float)Math.Pow(10, (db - Loudness.ShortPeak(s, rate)) / 20);
        return Scale(s, MathF.Min(gain, EffectCeiling / peak));
    }

    private static float[] Scale(float[] s, float gain)
    {
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }
}

using Tilldale.Engine.Storage;

namespace Tilldale.Audio;

/// <summary>The volumes the preferences hold, as the mixer may take them.</summary>
public static class StoredVolume
{
    public const float Default = 1f;

    /// <summary>The stored volume under the key; one that is no number or lies outside 0 to 1 (a hand-edited file) reads as the default.</summary>
    public static float Read(string key)
    {
        float v = Prefs.GetFloat(key, Default);
        return float.IsFinite(v) && v >= 0f && v <= 1f ? v : Default;
    }
}

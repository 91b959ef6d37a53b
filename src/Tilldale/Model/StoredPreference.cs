using Tilldale.Engine.Storage;

namespace Tilldale.Model;

/// <summary>One stored preference: its key in the preferences file and what it reads as when none is stored.</summary>
public abstract record StoredPreference<T>(string key, T fallback)
{
    public abstract T Read();

    /// <summary>Stores the value in memory only; the next write of any preference keeps it.</summary>
    public abstract void Set(T value);

    /// <summary>Stores the value and writes the file at once, so the choice survives a crash or a killed window.</summary>
    public void Write(T value)
    {
        Set(value);
        Prefs.Save();
    }
}

public sealed record StoredInt(string key, int fallback) : StoredPreference<int>(key, fallback)
{
    public override int Read() => Prefs.GetInt(key, fallback);
    public override void Set(int value) => Prefs.SetInt(key, value);
}

/// <summary>A stored number within a range; one outside it or no number at all (a hand-edited file) reads as the fallback.</summary>
public sealed record StoredFloat(string key, float fallback, float min, float max) : StoredPreference<float>(key, fallback)
{
    public override float Read()
    {
        float v = Prefs.GetFloat(key, fallback);
        return float.IsFinite(v) && v >= min && v <= max ? v : fallback;
    }

    public override void Set(float value) => Prefs.SetFloat(key, value);
}

public sealed record StoredText(string key, string fallback) : StoredPreference<string>(key, fallback)
{
    public override string Read() => Prefs.GetString(key, fallback);
    public override void Set(string value) => Prefs.SetString(key, value);
}

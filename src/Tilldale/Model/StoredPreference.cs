using Tilldale.Engine.Storage;

namespace Tilldale.Model;

/// <summary>A stored whole number: its key in the preferences file and what it reads as when none is stored.</summary>
public sealed record StoredInt(string key, int fallback)
{
    public int Read() => Prefs.GetInt(key, fallback);

    /// <summary>Stores the value and writes the file at once, so the choice survives a crash or a killed window.</summary>
    public void Write(int value)
    {
        Set(value);
        Prefs.Save();
    }

    /// <summary>Stores the value in memory only; the next write of any preference keeps it.</summary>
    public void Set(int value) => Prefs.SetInt(key, value);
}

/// <summary>A stored number within a range; one outside it or no number at all (a hand-edited file) reads as the fallback.</summary>
public sealed record StoredFloat(string key, float fallback, float min, float max)
{
    public float Read()
    {
        float v = Prefs.GetFloat(key, fallback);
        return float.IsFinite(v) && v >= min && v <= max ? v : fallback;
    }

    /// <summary>Stores the value and writes the file at once.</summary>
    public void Write(float value)
    {
        Set(value);
        Prefs.Save();
    }

    /// <summary>Stores the value in memory only; the next write of any preference keeps it.</summary>
    public void Set(float value) => Prefs.SetFloat(key, value);
}

/// <summary>A stored text: its key in the preferences file and what it reads as when none is stored.</summary>
public sealed record StoredText(string key, string fallback)
{
    public string Read() => Prefs.GetString(key, fallback);

    /// <summary>Stores the text and writes the file at once.</summary>
    public void Write(string value)
    {
        Set(value);
        Prefs.Save();
    }

    /// <summary>Stores the text in memory only; the next write of any preference keeps it.</summary>
    public void Set(string value) => Prefs.SetString(key, value);
}

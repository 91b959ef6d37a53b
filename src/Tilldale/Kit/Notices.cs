using Tilldale.Engine.Runtime;

namespace Tilldale.Kit;

/// <summary>
/// Lasting notices the player must see until what they report is mended (a save that could not be written, a
/// preference file that cannot be kept). Any code posts and clears them by key; each scene's notice bar shows
/// them. They outlive scene loads, since the trouble they tell of does too.
/// </summary>
public static class Notices
{
    private sealed class State
    {
        public readonly object gate = new();
        public readonly List<(string key, string text)> posted = new();
        public int version;
    }

    private static readonly PerContext<State> state = new();

    private static object gate => state.Value.gate;
    private static List<(string key, string text)> posted => state.Value.posted;

    /// <summary>Grows by one on every change, so a bar redraws only then.</summary>
    public static int version
    {
        get => state.Value.version;
        private set => state.Value.version = value;
    }

    /// <summary>Shows the text under the key, replacing what the key showed before; a new key goes last.</summary>
    public static void Post(string key, string text)
    {
        lock (gate)
        {
            int i = posted.FindIndex(p => p.key == key);
            if (i >= 0 && posted[i].text == text) return;
            if (i >= 0) posted[i] = (key, text);
            else posted.Add((key, text));
            version++;
        }
    }

    /// <summary>Takes the key's notice down; clearing a key that shows nothing is no error.</summary>
    public static void Clear(string key)
    {
        lock (gate)
        {
            if (posted.RemoveAll(p => p.key == key) > 0) version++;
        }
    }

    /// <summary>The text shown under the key, or null.</summary>
    public static string? Get(string key)
    {
        lock (gate)
        {
            int i = posted.FindIndex(p => p.key == key);
            return i >= 0 ? posted[i].text : null;
        }
    }

    /// <summary>Every text shown, oldest first.</summary>
    public static List<string> Texts()
    {
        lock (gate) return posted.ConvertAll(p => p.text);
    }

    /// <summary>A new run starts with nothing to tell.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            posted.Clear();
            version++;
        }
    }
}

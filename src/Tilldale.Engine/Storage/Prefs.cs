using System.Globalization;
using System.Text;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Storage;

/// <summary>
/// The preference store: integers, floats and texts under keys, with defaults and an explicit flush.
/// The file is replaced atomically; an unreadable file gives defaults and is kept aside, never overwritten.
/// </summary>
public static class Prefs
{
    private sealed class State
    {
        public readonly Dictionary<string, object> values = new();
        public string? file;
        public bool loaded;
        public string? blocked;
    }

    private static readonly PerContext<State> state = new();

    // The program's name in lower case, then the format's version: "NAME-prefs 1".
    private static string Header => EngineContext.current.app.fileStem + "-prefs 1";
    private static Dictionary<string, object> values => state.Value.values;
    private static ref string? file => ref state.Value.file;
    private static ref bool loaded => ref state.Value.loaded;
    // Set when an unreadable file could not be moved aside: writing would overwrite it, so nothing is written.
    private static ref string? blocked => ref state.Value.blocked;

    /// <summary>Uses the file (default: prefs.txt in the data folder); values load on first access.</summary>
    public static void Open(string? path = null)
    {
        file = path;
        loaded = false;
        blocked = null;
        values.Clear();
    }

    /// <summary>Where the preferences are kept.</summary>
    public static string FilePath => file ??= Path.Combine(DataFolder.Root, "prefs.txt");

    public static int GetInt(string key, int defaultValue = 0) => Get(key) is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Get(key) is string s ? s : defaultValue;
    public static bool HasKey(string key) => Get(key) != null;

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);
    public static void SetString(string key, string value) => Set(key, value);

    public static void DeleteKey(string key)
    {
        Load();
        values.Remove(key);
    }

    /// <summary>Writes every value to the file; a failure is logged and kept in FileTrouble, and the values stay for the next try.</summary>
    public static FileResult Save()
    {
        Load();
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var (k, v) in values)
        {
            var (tag, text) = v switch
            {
                int i => ("i", i.ToString(CultureInfo.InvariantCulture)),
                float f => ("f", f.ToString("R", CultureInfo.InvariantCulture)),
                _ => ("s", (string)v),
            };
            sb.Append(tag).Append('\t').Append(Escape(k)).Append('\t').Append(Escape(text)).Append('\n');
        }
        if (blocked != null) return SafeFile.Refuse(FilePath, blocked);
        return SafeFile.WriteAtomic(FilePath, Encoding.UTF8.GetBytes(sb.ToString()));
    }

    private static object? Get(string key)
    {
        Load();
        return values.TryGetValue(key, out var v) ? v : null;
    }

    private static void Set(string key, object value)
    {
        Load();
        values[key] = value;
    }

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        var path = FilePath;
        if (Directory.Exists(path))
        {
            // A folder in the file's place: move it aside like a damaged file, so the preferences can be kept again.
            var moved = SafeFile.KeepAside(path);
            Log.Warn(moved != null
                ? $"preferences file {path} is a folder; kept aside as {moved}, using defaults"
                : $"preferences file {path} is a folder and cannot be moved; using defaults, which will not be kept");
            if (moved == null) blocked = "a folder has its name";
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            var lines = File.ReadAllText(path, Encoding.UTF8).Split('\n');
            if (lines[0].TrimEnd('\r') != Header) throw new FormatException("unknown header");
            for (int n = 1; n < lines.Length; n++)
            {
                var line = lines[n].TrimEnd('\r');
                if (line.Length == 0) continue;
                var parts = line.Split('\t');
                if (parts.Length != 3) throw new FormatException($"line {n + 1} is malformed");
                var key = Unescape(parts[1]);
                var text = Unescape(parts[2]);
                values[key] = parts[0] switch
                {
                    "i" => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
                    "f" => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
                    "s" => text,
                    _ => throw new FormatException($"line {n + 1} has an unknown type"),
                };
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or DecoderFallbackException || SafeFile.IsFileFault(e))
        {
            values.Clear();
            var aside = SafeFile.KeepAside(path);
            Log.Warn(aside != null
                ? $"preferences file {path} is unreadable ({e.Message}); kept aside as {aside}, using defaults"
                : $"preferences file {path} is unreadable ({e.Message}) and cannot be moved aside; using defaults, which will not be kept");
            if (aside == null) blocked = "the unreadable file there could not be moved aside";
        }
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 >= s.Length) { sb.Append(s[i]); continue; }
            sb.Append(s[++i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => s[i] });
        }
        return sb.ToString();
    }
}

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
        /// <summary>
        /// Values are boxed int, float or string only; Save casts whatever is neither int nor float
        /// to string.
        /// </summary>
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
        // Changes not yet saved are dropped here, since nothing is written before the clear. A
        // null path makes FilePath work out the default again on its next use.
        file = path;
        loaded = false;
        blocked = null;
        values.Clear();
    }

    /// <summary>Where the preferences are kept.</summary>
    public static string FilePath => file ??= Path.Combine(DataFolder.Root, "prefs.txt");

    /// <summary>
    /// The stored type must match exactly: after SetInt("a", 3), GetFloat("a") answers its default,
    /// though HasKey("a") is true.
    /// </summary>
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
        // Loading first keeps the file's other keys when a save follows Open directly, and settles
        // blocked before it is tested below.
        Load();
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var (k, v) in values)
        {
            // The tag restores the type on reading: 2f is written as "2", and only the "f" tells
            // it from the int 2.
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

    /// <summary>More than the preferences ever take; a longer file is read this far and written again small.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The longest text a value may be: a seed and a little more. A longer one falls back alone.</summary>
    public const int MaxTextLength = 4096;

    // How much of a refused value the log shows.
    private const int ShownLength = 60;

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
        byte[] bytes;
        bool cut;
        try
        {
            using var stream = RegularFile.OpenRead(path);
            cut = stream.Length > MaxFileBytes;
            bytes = new byte[Math.Min(stream.Length, MaxFileBytes)];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (SafeFile.IsFileFault(e))
        {
            SetAside(path, e.Message, "using defaults");
            return;
        }
        var lines = Lines(bytes);
        if (lines[0] != Header)
        {
            SetAside(path, "unknown header", "using defaults");
            return;
        }
        // Each value on its own: a bad one falls back to its default, the others are kept.
        var refused = new List<string>();
        if (cut)
        {
            refused.Add($"the file is longer than {MaxFileBytes} bytes; what follows is not read");
            // The last line read may have lost its end.
            lines = lines[..^1];
        }
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line?.Length == 0) continue;
            if (line == null) refused.Add($"line {n + 1} (not UTF-8 text)");
            else if (Parse(line) is not { } entry) refused.Add($"line {n + 1} ({Shown(line)})");
            else values[entry.key] = entry.value;
        }
        if (refused.Count == 0) return;
        // The file as it was goes aside whole; the values read are written again at once, without what was refused.
        foreach (var r in refused) Log.Warn($"preferences file {path}: {r} is not used");
        if (SetAside(path, $"{refused.Count} value(s) not used", "keeping the others")) Save();
    }

    /// <summary>One line, "TYPE\tKEY\tVALUE", or null when it is not one the store wrote.</summary>
    private static (string key, object value)? Parse(string line)
    {
        var parts = line.Split('\t');
        if (parts.Length != 3) return null;
        var key = Unescape(parts[1]);
        var text = Unescape(parts[2]);
        if (key.Length is 0 or > ShownLength || text.Length > MaxTextLength) return null;
        object? value = parts[0] switch
        {
            "i" => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null,
            "f" => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null,
            "s" => text,
            _ => null,
        };
        return value == null ? null : (key, value);
    }

    // Moves the file aside, never overwritten; answers false (and blocks writing) when it cannot be moved.
    private static bool SetAside(string path, string why, string then)
    {
        var aside = SafeFile.KeepAside(path);
        Log.Warn(aside != null
            ? $"preferences file {path} is unreadable ({why}); kept aside as {aside}, {then}"
            : $"preferences file {path} is unreadable ({why}) and cannot be moved aside; {then}, which will not be kept");
        if (aside == null) blocked = "the unreadable file there could not be moved aside";
        return aside != null;
    }

    private static readonly UTF8Encoding Strict = new(false, true);

    // The file's lines, each decoded alone (null for one that is not UTF-8), without their line ends.
    private static string?[] Lines(byte[] bytes)
    {
        var lines = new List<string?>();
        int start = 0;
        for (int i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n') continue;
            try { lines.Add(Strict.GetString(bytes, start, i - start).TrimEnd('\r')); }
            catch (DecoderFallbackException) { lines.Add(null); }
            start = i + 1;
        }
        return lines.ToArray();
    }

    private static string Shown(string text) => text.Length <= ShownLength ? text : text[..ShownLength] + "...";

    /// <summary>
    /// Backslashes are doubled first, or those added for tabs and line ends would be doubled too.
    /// No raw tab or line end remains, so each entry splits into exactly three parts on one line.
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            // A lone backslash at the very end is kept as it is.
            if (s[i] != '\\' || i + 1 >= s.Length) { sb.Append(s[i]); continue; }
            // One pass consumes pairs from the left, so an escaped backslash followed by t gives a
            // backslash and a t, not a tab. In the last arm i has already moved on, so s[i] is the
            // character after the backslash.
            sb.Append(s[++i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => s[i] });
        }
        return sb.ToString();
    }
}

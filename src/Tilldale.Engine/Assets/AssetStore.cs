using System.Numerics;
using System.Text.Json;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Assets;

/// <summary>A sound file of the asset store.</summary>
public sealed class AudioClip(string name, string filePath)
{
    public readonly string name = name;
    public readonly string filePath = filePath;
    public object? handle;
}

/// <summary>The asset store: pictures and sounds by path text, loaded lazily and cached; a missing path yields none and is logged once.</summary>
public static class AssetStore
{
    private sealed class State
    {
        public readonly Dictionary<string, Sprite?> sprites = new();
        public readonly Dictionary<string, AudioClip?> clips = new();
        public Dictionary<string, Vector4>? slices;
        public bool artIsBundled;
        public string artRoot = "";
        public string audioRoot = "";
        public string dataRoot = "";
    }

    private static readonly PerContext<State> state = new();

    private static Dictionary<string, Sprite?> sprites => state.Value.sprites;
    private static Dictionary<string, AudioClip?> clips => state.Value.clips;
    private static ref Dictionary<string, Vector4>? slices => ref state.Value.slices;

    /// <summary>The folder holding the art (pictures as PATH.png) and the audio folder beside it.</summary>
    public static string artRoot
    {
        get => state.Value.artRoot;
        private set => state.Value.artRoot = value;
    }
    public static string audioRoot
    {
        get => state.Value.audioRoot;
        private set => state.Value.audioRoot = value;
    }
    public static string dataRoot
    {
        get => state.Value.dataRoot;
        private set => state.Value.dataRoot = value;
    }

    // The context's quicker decoder (null when it cannot read one) serves only art inside the program's own folder:
    // pictures from anywhere else go through Picture.Decode, the one decoder hardened against damaged files.
    private static Func<byte[], Picture?>? bundledDecoder => EngineContext.current.bundledDecoder;

    private static ref bool artIsBundled => ref state.Value.artIsBundled;

    /// <summary>Points the store at an assets folder (holding art/, audio/ and the catalogue data).</summary>
    public static void SetRoot(string assetsFolder)
    {
        dataRoot = assetsFolder;
        artRoot = Path.Combine(assetsFolder, "art");
        audioRoot = Path.Combine(assetsFolder, "audio");
        artIsBundled = IsInside(Path.GetFullPath(artRoot), Path.GetFullPath(AppContext.BaseDirectory));
        sprites.Clear();
        clips.Clear();
        slices = null;
    }

    /// <summary>Finds the assets folder: next to the program, or walking up from it (a source checkout).</summary>
    public static string Locate()
    {
        var app = EngineContext.current.app;
        var env = Environment.GetEnvironmentVariable(app.assetsVariable);
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && app.assetsMarker != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, app.assetsMarker))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>The picture at the path (without extension), or null when there is none.</summary>
    public static Sprite? LoadSprite(string path) => Load(path, logMissing: true);

    /// <summary>The picture at the path when there is one, without logging its absence (for lookups that try several folders).</summary>
    public static Sprite? TryLoadSprite(string path) => Load(path, logMissing: false);

    private static Sprite? Load(string path, bool logMissing)
    {
        if (sprites.TryGetValue(path, out var cached)) return cached;
        Sprite? sprite = null;
        bool told = false;
        var file = Path.Combine(artRoot, path + ".png");
        if (path.Length > 0 && !path.EndsWith('/') && File.Exists(file))
        {
            var header = new byte[24];
            int read;
            using (var fs = File.OpenRead(file)) read = fs.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            // A file too short for a PNG header is no picture, not a crash.
            var size = read == header.Length ? Picture.PngSize(header) : null;
            var absurd = size != null ? Picture.SizeProblem(header) : null;
            if (absurd != null)
            {
                // Refused before any memory is asked for it: logged as unusable, then treated as missing.
                Log.Once($"unusable picture: {path} ({file}): {absurd}");
                told = true;
                size = null;
            }
            if (size != null)
            {
                var name = path[(path.LastIndexOf('/') + 1)..];
                sprite = new Sprite(name, path, size.Value.width, size.Value.height, () => Decode(File.ReadAllBytes(file)));
                if (Slices().TryGetValue(path, out var b)) sprite.border = b;
            }
        }
        if (sprite == null && !logMissing) return null;
        if (sprite == null && !told) Log.Once($"missing picture: {path} ({file})");
        sprites[path] = sprite;
        return sprite;
    }

    private static Picture Decode(byte[] bytes) =>
        (artIsBundled && bundledDecoder != null ? bundledDecoder(bytes) : null) ?? Picture.Decode(bytes);

    private static bool IsInside(string path, string folder)
    {
        var rel = Path.GetRelativePath(folder, path);
        return rel != ".." && !rel.StartsWith(".." + Path.DirectorySeparatorChar) && !Path.IsPathRooted(rel);
    }

    /// <summary>The sound at the path under the audio folder (with extension), or null.</summary>
    public static AudioClip? LoadClip(string fileName)
    {
        if (clips.TryGetValue(fileName, out var cached)) return cached;
        var file = Path.Combine(audioRoot, fileName);
        AudioClip? clip = File.Exists(file) ? new AudioClip(Path.GetFileNameWithoutExtension(fileName), file) : null;
        if (clip == null) Log.Once($"missing sound: {fileName} ({file})");
        clips[fileName] = clip;
        return clip;
    }

    /// <summary>Every sprite loaded so far (for the backend to release textures).</summary>
    public static IEnumerable<Sprite> Loaded => sprites.Values.Where(s => s != null)!;

    private static Dictionary<string, Vector4> Slices()
    {
        if (slices != null) return slices;
        slices = new Dictionary<string, Vector4>();
        var file = Path.Combine(artRoot, "UI", "slices.json");
        if (!File.Exists(file)) return slices;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var v = entry.Value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                if (v.Length == 4) slices[entry.Name] = new Vector4(v[0], v[1], v[2], v[3]);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Once($"unreadable nine-slice table {file}: {e.Message}");
        }
        return slices;
    }
}

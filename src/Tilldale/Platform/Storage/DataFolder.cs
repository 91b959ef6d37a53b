namespace Tilldale.Platform;

/// <summary>Files in the application's persistent data folder (TILLDALE_DATA_DIR overrides where it is).</summary>
public static class DataFolder
{
    /// <summary>A file of this name beside the program keeps the data beside it too (a portable install).</summary>
    public const string PortableMarker = "portable";

    private static string? root;

    /// <summary>The folder; made on first use.</summary>
    public static string Root
    {
        get
        {
            root ??= Choose(Environment.GetEnvironmentVariable("TILLDALE_DATA_DIR"), AppContext.BaseDirectory);
            Directory.CreateDirectory(root);
            return root;
        }
    }

    /// <summary>
    /// Where the data lives, first match wins: the named folder (--data-dir sets it too), then "data" beside
    /// a program that has a portable file beside it, then the platform's own place for application data.
    /// </summary>
    public static string Choose(string? named, string programFolder)
    {
        if (!string.IsNullOrEmpty(named)) return named;
        if (File.Exists(Path.Combine(programFolder, PortableMarker))) return Path.Combine(programFolder, "data");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tilldale");
    }

    /// <summary>Uses another folder (the --data-dir option, tests).</summary>
    public static void SetRoot(string? folder) => root = folder;

    /// <summary>The full path of a file named like "/save.dat" or "save.dat"; names may not leave the folder.</summary>
    public static string PathOf(string name)
    {
        var trimmed = name.TrimStart('/', '\\');
        if (trimmed.Length == 0 || trimmed.Contains("..") || Path.IsPathRooted(trimmed)) throw new ArgumentException($"Not a data file name: {name}");
        return Path.Combine(Root, trimmed);
    }

    public static bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Opens for writing, creating the file when missing and never shortening it.</summary>
    public static FileStream OpenWrite(string name) => new(PathOf(name), FileMode.OpenOrCreate, FileAccess.Write);

    public static FileStream OpenRead(string name) => new(PathOf(name), FileMode.Open, FileAccess.Read);

    public static byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>Replaces the file in one step: a crash mid-write leaves the previous content.</summary>
    public static void WriteAtomic(string name, ReadOnlySpan<byte> bytes) => AtomicFile.Write(PathOf(name), bytes);

    public static void Delete(string name)
    {
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }

    /// <summary>Moves a damaged file aside under a new name and returns that name.</summary>
    public static string KeepAside(string name) => AtomicFile.KeepAside(PathOf(name));
}

/// <summary>Atomic file replacement and keeping damaged files aside.</summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }

    /// <summary>Renames the file to NAME.damaged-STAMP (never overwriting another) and returns the new path.</summary>
    public static string KeepAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}

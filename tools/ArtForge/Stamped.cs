using System.Diagnostics;

namespace ArtForge;

/// <summary>
/// The build's way in: one generator at a time per checkout (a lock file), a fresh output folder, and the
/// stamp written last, so an interrupted run is redone by the next build instead of leaving half the art.
/// </summary>
public static class Stamped
{
    public static int Run(string assets, string hash, Func<int> generate)
    {
        Directory.CreateDirectory(assets);
        var stampFile = Path.Combine(assets, "art", ".stamp");
        using var lockFile = Acquire(Path.Combine(assets, ".artforge.lock"));
        if (File.Exists(stampFile) && File.ReadAllText(stampFile).Trim() == hash)
        {
            Console.WriteLine("ArtForge: assets already up to date");
            return 0;
        }
        var sw = Stopwatch.StartNew();
        foreach (var dir in new[] { Path.Combine(assets, "art"), Path.Combine(assets, "audio") })
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        var count = generate();
        File.WriteAllText(stampFile, hash + "\n");
        Console.WriteLine($"ArtForge: {count} files in {sw.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    private static FileStream Acquire(string path)
    {
        var deadline = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
        }
    }
}

/*
 * Finds the checkout by climbing from the test binaries to the folder with the solution file, then
 * serves asset paths and decoded pictures from there. If no such folder exists, the first use of
 * the class fails.
 */
using Tilldale.Engine.Assets;

namespace Tilldale.Tests.Art;

/// <summary>The generated assets of this checkout, made by the build before the tests compile.</summary>
internal static class ArtFolder
{
    public static readonly string Root = FindRoot();
    public static string Art => Path.Combine(Root, "assets", "art");
    public static string Audio => Path.Combine(Root, "assets", "audio");

    public static string File(string assetPath) => Path.Combine(Art, assetPath + ".png");

    private static readonly Dictionary<string, Picture> cache = new();

    /// <summary>
    /// Decodes each picture once and returns the same instance to every caller, so tests must not
    /// modify it. The lock covers decoding too, because test classes may run in parallel.
    /// </summary>
    public static Picture Load(string assetPath)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(assetPath, out var p))
                cache[assetPath] = p = Picture.Decode(System.IO.File.ReadAllBytes(File(assetPath)));
            return p;
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "Tilldale.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Tilldale.slnx above " + AppContext.BaseDirectory);
    }
}

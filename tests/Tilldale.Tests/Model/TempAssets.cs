using Tilldale.Platform;

namespace Tilldale.Tests.Model;

/// <summary>A throw-away asset folder holding 1×1 pictures at the given paths, with preferences beside it.</summary>
public sealed class TempAssets : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "tilldale-assets-" + Guid.NewGuid());

    public TempAssets(params string[] picturePaths)
    {
        var png = new Picture(1, 1).EncodePng();
        foreach (var p in picturePaths)
        {
            var file = Path.Combine(root, "art", p + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, png);
        }
        Directory.CreateDirectory(root);
        Assets.SetRoot(root);
        Prefs.Open(Path.Combine(root, "prefs.txt"));
    }

    public void Dispose()
    {
        Assets.SetRoot(Path.Combine(root, "gone"));
        Prefs.Open(Path.Combine(root, "gone", "prefs.txt"));
        Directory.Delete(root, true);
    }
}

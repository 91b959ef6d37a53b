using Tilldale.Platform;

namespace Tilldale.Tests.Model;

/// <summary>A throw-away asset folder holding 1×1 pictures at the given paths, with preferences beside it.</summary>
public sealed class TempAssets : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "tilldale-assets-" + Guid.NewGuid());
    private readonly string previousRoot = Assets.dataRoot;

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
        // Back to what the rest of the suite expects.
        Assets.SetRoot(previousRoot.Length > 0 ? previousRoot : Assets.Locate());
        Prefs.Open();
        Directory.Delete(root, true);
    }
}

using Tilldale.Engine.Assets;
using Tilldale.Engine.Storage;

namespace Tilldale.Tests.Model;

/// <summary>A throw-away asset folder holding 1×1 pictures at the given paths, with preferences beside it.</summary>
public sealed class TempAssets : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "tilldale-assets-" + Guid.NewGuid());
    private readonly string previousRoot = AssetStore.dataRoot;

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
        AssetStore.SetRoot(root);
        Prefs.Open(Path.Combine(root, "prefs.txt"));
    }

    public void Dispose()
    {
        // Back to what the rest of the suite expects.
        AssetStore.SetRoot(previousRoot.Length > 0 ? previousRoot : AssetStore.Locate());
        Prefs.Open();
        Directory.Delete(root, true);
    }
}

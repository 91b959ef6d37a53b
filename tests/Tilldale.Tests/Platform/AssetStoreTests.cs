/*
 * Checks how AssetStore treats pictures it cannot read or find, and that its two load methods
 * share one cached sprite.
 */
using Tilldale.Engine.Assets;
using Tilldale.Engine.Services;
using Tilldale.Tests.Model;

namespace Tilldale.Tests.Platform;

public class AssetStoreTests
{
    /// <summary>
    /// A PNG signature takes 8 bytes, and the width and height end at byte 24, so 7 and 23 each
    /// fall one byte short.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(23)]
    public void AFileTooShortForAPictureGivesNoneAndIsLogged(int length)
    {
        using var assets = new TempAssets();
        var file = Path.Combine(assets.root, "art", "Broken", "short.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, new byte[length]);
        Log.Reset();

        Assert.Null(AssetStore.LoadSprite("Broken/short"));
        Assert.Contains(Log.lines, l => l.Contains("Broken/short"));
    }

    [Fact]
    public void ATryLookupOfAMissingPictureLogsNothingAndAPresentOneIsCached()
    {
        using var assets = new TempAssets("Paths/Grass");
        // Cleared after the setup, so only lines from the lookups count.
        Log.Reset();
        Assert.Null(AssetStore.TryLoadSprite("Buildings/Blue/Grass"));
        Assert.DoesNotContain(Log.lines, l => l.Contains("Buildings/Blue/Grass"));
        Assert.Same(AssetStore.TryLoadSprite("Paths/Grass"), AssetStore.LoadSprite("Paths/Grass"));
    }
}

using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;

namespace Tilldale.Tests.Platform;

/// <summary>The backend's quicker decoder reads only the art inside the program's own folder; anything else, and
/// anything it cannot read, goes through the hardened managed decoder.</summary>
public sealed class BundledDecoderTests
{
    [Theory]
    [InlineData(true, false, 1, 7)]    // inside the program's folder: the bundled decoder's picture
    [InlineData(true, true, 1, 3)]     // it cannot read it: the managed decoder's
    [InlineData(false, false, 0, 3)]   // elsewhere: never asked
    public void Bundled_decoder_reads_only_the_programs_own_art(bool inProgramFolder, bool refuses, int asked, int width)
    {
        var root = inProgramFolder
            ? Path.Combine(AppContext.BaseDirectory, "tilldale-bundled-" + Guid.NewGuid().ToString("N"))
            : Directory.CreateTempSubdirectory("tilldale-outside-").FullName;
        var previous = AssetStore.dataRoot;
        int calls = 0;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "art"));
            File.WriteAllBytes(Path.Combine(root, "art", "Pic.png"), new Picture(3, 2).EncodePng());
            EngineContext.current.bundledDecoder = _ =>
            {
                calls++;
                return refuses ? null : new Picture(7, 2);
            };
            AssetStore.SetRoot(root);

            var sprite = AssetStore.LoadSprite("Pic")!;

            Assert.Equal(width, sprite.Pixels.width);
            Assert.False(sprite.missing);
            Assert.Equal(asked, calls);
        }
        finally
        {
            AssetStore.SetRoot(previous.Length > 0 ? previous : AssetStore.Locate());
            Directory.Delete(root, true);
        }
    }
}

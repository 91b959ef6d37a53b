/*
 * Exports small villages through ExportFixture and checks what the picture file says about them.
 * One test reads the file's text chunks back with PngFile and compares them with values put into
 * the static game state beforehand. The other exports the same board twice, without and then with
 * the caption, and compares pixels.
 */
using Tilldale.Engine.Assets;
using Tilldale.Export;
using Tilldale.Model;

namespace Tilldale.Tests.Export;

/// <summary>An exported picture carries its village's story: text chunks in the file and, unless turned off, a caption strip.</summary>
public class ExportStoryTests
{
    /// <summary>
    /// The second seed has characters outside Latin-1, which tEXt cannot hold, so it must arrive as
    /// UTF-8 in iTXt.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("村 🌲 ünïcode")]
    public void TheFileCarriesTheSeedPopulationLevelAndDate(string seed)
    {
        using var fx = new ExportFixture();
        Global.seed = seed;
        Global.level = 3;
        Tilldale.Tests.Game.GameHarness.SetAmount(ResourceType.Population, 125);
        fx.Put(250, 250, AssetStore.LoadSprite("Paths/Grass")!);
        fx.Export();

        var texts = PngFile.Texts(File.ReadAllBytes(fx.exporter.lastSavedPath!));
        Assert.Equal(seed, texts["Seed"]);
        Assert.Equal("125", texts["Population"]);
        Assert.Equal("3", texts["Level"]);
        Assert.Equal("2024-05-03T14:07:09", texts["Date"]);
        Assert.Equal("Tilldale", texts["Software"]);
    }

    [Fact]
    public void TheCaptionStripCoversOnlyThePicturesBottomAndTheSettingTurnsItOff()
    {
        using var fx = new ExportFixture();
        Global.seed = "caption";
        for (int x = 248; x <= 252; x++)
            for (int y = 248; y <= 252; y++) fx.Put(x, y, AssetStore.LoadSprite("Paths/Grass")!);
        // This export must run before the caption is enabled, as it is the reference for the
        // comparison.
        var plain = fx.ExportAndRead();
        ExportCaption.enabled = true;
        var captioned = fx.ExportAndRead();

        Assert.Equal((plain.width, plain.height), (captioned.width, captioned.height));
        // First throws if no row differs, so a missing strip fails here.
        int firstChangedRow = Enumerable.Range(0, plain.height)
            .First(y => Enumerable.Range(0, plain.width).Any(x => plain.GetPixel(x, y) != captioned.GetPixel(x, y)));
        Assert.InRange(firstChangedRow, plain.height * 3 / 4, plain.height - 1);
        // The strip has letters in it: ink darker than the paper around them.
        var bottomRow = firstChangedRow + (plain.height - firstChangedRow) / 2;
        Assert.Contains(Enumerable.Range(0, plain.width), x => captioned.GetPixel(x, bottomRow).r < 0.5f);
        // Setting enabled must also have stored the choice as 1.
        Assert.Equal(1, Tilldale.Model.Preferences.ExportCaption.Read());
    }
}

/*
 * Follows a village export from the button to the saved picture and the closing message.
 * ExportFixture supplies an otherwise empty layer, a temporary gallery and a fixed clock, so file
 * names can be foretold. Tests interested in the outcome call its Export, which runs until a new
 * message shows; those that watch progress call ExportAsPng and step the frames themselves. Some
 * tests replace static hooks for opening folders or for disk faults and must put them back.
 */
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Export;
using Tilldale.Model;
using static Tilldale.Tests.Export.ExportFixture;

namespace Tilldale.Tests.Export;

public class ExportFlowTests
{
    /// <summary>
    /// Channels at 0 or 1 come back from a PNG exactly, so the pixels can be compared for equality.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1);

    private static string? PanelText(TilemapToPng exporter) => exporter.loadingPanel?.sliderText.text;

    /// <summary>
    /// Paths are relative and sorted, so whole lists can be compared; a gallery that was not
    /// created counts as empty.
    /// </summary>
    private static string[] FilesUnder(string root) =>
        Directory.Exists(root) ? Directory.GetFiles(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)).Order().ToArray() : [];

    [Fact]
    public void ButtonSavesIntoTheVillagesAlbumUnderDateTimeAndPopulation()
    {
        using var f = new ExportFixture();
        f.Put(3, 4, TileOf(Red));
        ResourceManager.GetResource(ResourceType.Population)!.amount = 125;

        f.Export();

        Assert.Equal([Path.Combine("Villages", "2024-05-03-14-07-09-125.png")], FilesUnder(f.galleryRoot));
    }

    [Fact]
    public void ExportsWithinOneSecondKeepEveryPicture()
    {
        using var f = new ExportFixture();
        f.Put(3, 4, TileOf(Red));
        f.Export();
        var first = File.ReadAllBytes(f.exporter.lastSavedPath!);

        // The clock stands still and the population is unchanged, so this second export would get
        // the same file name as the first.
        f.Put(3, 4, TileOf(Blue));
        f.Export();

        var files = FilesUnder(f.album);
        Assert.Equal(2, files.Length);
        // The first picture keeps the plain name and its bytes; the second is found through
        // lastSavedPath, as its name has to differ.
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(f.album, ExportFileName.For(f.now, ResourceManager.GetResourceAmount(ResourceType.Population)))));
        Assert.Equal(Blue, At(Picture.Decode(File.ReadAllBytes(f.exporter.lastSavedPath!)), 10, 10));
    }

    [Fact]
    public void ProgressCountsCellsThenSavesThenShowsTheMessage()
    {
        using var f = new ExportFixture();
        f.Put(1, 1, TileOf(Red));
        f.Put(1, 2, TileOf(Red));
        f.Put(2, 1, TileOf(Red));

        // The second round shows that an export leaves nothing behind that would upset the next
        // one's labels, panel or message.
        for (int round = 0; round < 2; round++)
        {
            f.exporter.ExportAsPng();
            var labels = new List<string?> { PanelText(f.exporter) };
            // Held on to now, because the panel is checked for destruction after the export has
            // ended.
            var panel = f.exporter.loadingPanel!.gameObject;
            Assert.Same(SceneManager.Find("Canvas"), panel.parent);
            while (f.exporter.isExporting)
            {
                f.game.host.Frames(1);
                // The last label stays up while the picture is encoded over several frames.
                if (f.exporter.isExporting && PanelText(f.exporter) != labels[^1]) labels.Add(PanelText(f.exporter));
            }

            // The count is already at one cell when ExportAsPng returns. One and two of three
            // cells are cut down to 33% and 66%, and the third brings the saving label.
            Assert.Equal(["Exporting 33%", "Exporting 66%", "Saving 100%"], labels);
            Assert.True(panel.isDestroyed);
            var saved = f.exporter.lastSavedPath!;
            Assert.Equal("Village successfully exported as " + Path.GetFileName(saved) + " in " + f.album + ".", f.game.ui.textPopupObject!.infoText.text);
        }
    }

    [Fact]
    public void TheMessageOpensTheAlbumFolderAndOnlyThat()
    {
        using var f = new ExportFixture();
        var opened = new List<string>();
        var before = Gallery.folderOpener;
        // The opener is static and would start a real file manager; recording the path instead
        // keeps the test to itself, and the finally block restores it for other tests.
        Gallery.folderOpener = opened.Add;
        try
        {
            f.Put(1, 1, TileOf(Red));
            f.Export();
            var popup = f.game.ui.textPopupObject!;
            Assert.True(popup.actionButton!.activeSelf);
            Assert.Equal("Open folder", popup.actionText!.text);
            f.game.host.Click("ActionButton");
            Assert.Equal([Path.GetFullPath(f.album)], opened);
            Assert.False(popup.gameObject.isDestroyed);

            // An album folder that is not there (moved away since) is not handed to the system.
            Directory.Delete(f.album, true);
            f.game.host.Click("ActionButton");
            // Still the one entry from the first click, so the second click opened nothing.
            Assert.Single(opened);
        }
        finally
        {
            Gallery.folderOpener = before;
        }
    }

    [Fact]
    public void PressingAgainDuringAnExportChangesNothing()
    {
        using var f = new ExportFixture();
        f.Put(1, 1, TileOf(Red));
        f.Put(2, 1, TileOf(Red));

        f.exporter.ExportAsPng();
        var panel = f.exporter.loadingPanel;
        // Pressed before any frame has run, while the first export is at one of two cells. A
        // restart would show up as another panel or a second file.
        f.exporter.ExportAsPng();

        Assert.Same(panel, f.exporter.loadingPanel);
        Assert.Equal("Exporting 50%", PanelText(f.exporter));
        f.game.host.Until(() => !f.exporter.isExporting);
        Assert.Single(FilesUnder(f.album));
    }

    [Fact]
    public void EmptyLayerGivesOneClearTileSizedPicture()
    {
        using var f = new ExportFixture();

        f.exporter.ExportAsPng();
        // No cell to count: the panel keeps its blank label until it goes.
        if (f.exporter.loadingPanel != null) Assert.Equal("", PanelText(f.exporter));
        f.game.host.Until(() => !f.exporter.isExporting);

        var picture = Picture.Decode(File.ReadAllBytes(f.exporter.lastSavedPath!));
        // One tile's size, so an empty village still gives a picture that can be opened.
        Assert.Equal((512, 634), (picture.width, picture.height));
        Assert.All(picture.data, b => Assert.Equal(0, b));
        Assert.NotNull(f.game.ui.textPopupObject);
    }

    [Fact]
    public void HugeVillageIsScaledDownWithinTheCap()
    {
        using var f = new ExportFixture();
        // At full size this village would be 12032 x 5754, about 69 million pixels, so the cap
        // forces a scale of roughly 0.12.
        f.exporter.maxPixels = 1_000_000;
        f.Put(0, 0, TileOf(Red));
        f.Put(20, 30, TileOf(Blue));

        var picture = f.ExportAndRead();

        Assert.True((long)picture.width * picture.height <= 1_000_000, $"{picture.width} x {picture.height}");
        // The height comes from 20 steps of 256 plus one tile of 634. Both sides must shrink
        // alike, so the ratio has to survive rounding to two places.
        Assert.Equal(12032.0 / 5754, (double)picture.width / picture.height, 2);
        double s = picture.width / 12032.0;
        Assert.Equal(Red, At(picture, (int)(256 * s), (int)(317 * s)));
        // Cell y runs along the picture's width and cell x up its height, so (20, 30) is looked up
        // far to the right. Both points are taken near a tile's middle at full size and then
        // scaled.
        Assert.Equal(Blue, At(picture, (int)((383 * 30 + 256) * s), (int)((256 * 20 + 317) * s)));
        // The middle lies between the two far tiles, where nothing was drawn.
        Assert.Equal(Color.Clear, At(picture, picture.width / 2, picture.height / 2));
    }

    [Fact]
    public void GalleryThatCannotTakeTheFileEndsTheExportSayingSoAndWhy()
    {
        using var f = new ExportFixture();
        Directory.CreateDirectory(f.galleryRoot);
        Gallery.root = Path.Combine(f.galleryRoot, "not-a-folder");
        // A plain file now stands where the gallery folder should be, so no album can be created
        // below it. It sits inside the fixture's own folder and is deleted with it.
        File.WriteAllText(Gallery.root, "taken");
        f.Put(1, 1, TileOf(Red));

        f.Export();

        Assert.Null(f.exporter.lastSavedPath);
        Assert.Null(f.exporter.loadingPanel);
        var popup = f.game.ui.textPopupObject!;
        Assert.StartsWith("Your village picture could not be saved: ", popup.infoText.text);
        Assert.Contains("not-a-folder", popup.infoText.text);
        Assert.False(popup.actionButton!.activeSelf);
    }

    [Fact]
    public void EachPictureIsDecodedOnceAndLetGoAfterItsLastCellUnlessItWasHeldBefore()
    {
        using var f = new ExportFixture();
        int decodes = 0;
        var red = TileOf(Red).Pixels;
        // A picture whose pixels the renderer has let go, as on the desktop: each use would decode it again.
        var released = new Sprite("released", "released", red.width, red.height, () => { decodes++; return red; }) { texture = new object() };
        var held = TileOf(Blue);
        // Twelve cells: four, such as (0, 0) and (1, 2), use the held picture and the other eight
        // share the released one. Decoding per cell would therefore count 8.
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 4; y++) f.Put(x, y, (x + y) % 3 == 0 ? held : released);

        f.Export();

        Assert.Equal(1, decodes);
        Assert.False(released.pixelsLoaded);
        // Pixels that were loaded before the export belong to someone else and must still be there
        // afterwards.
        Assert.True(held.pixelsLoaded);
        Assert.Equal([Path.Combine("Villages", "2024-05-03-14-07-09-0.png")], FilesUnder(f.galleryRoot));
    }

    [Fact]
    public void A_disk_that_fills_midway_leaves_no_half_picture_in_the_gallery()
    {
        using var f = new ExportFixture();
        f.Put(1, 1, TileOf(Red));
        try
        {
            // 64 bytes are too few for the picture, so the write fails after it has begun. The
            // fault is static, and left in place it would break saving in later tests.
            SafeFile.faults = new FileFaults { freeBytes = 64 };
            f.Export();
        }
        finally
        {
            SafeFile.faults = null;
        }

        Assert.Null(f.exporter.lastSavedPath);
        Assert.Null(f.exporter.loadingPanel);
        // Both outcomes are fine: the folder was not made, or it holds no file, not even a
        // temporary one.
        Assert.True(!Directory.Exists(f.galleryRoot) || Directory.GetFiles(f.galleryRoot, "*", SearchOption.AllDirectories).Length == 0);
        Assert.Contains(FileTrouble.Current(), r => r.error == "the disk is full");
    }
}

using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Services;
using Tilldale.Engine.Tiles;
using Tilldale.Export;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.Export;

/// <summary>A placed game whose main layer holds only the test's tiles, a temp gallery and a pinned clock.</summary>
internal sealed class ExportFixture : IDisposable
{
    public readonly GameHarness game = new();
    public readonly string galleryRoot = Path.Combine(Path.GetTempPath(), "tilldale-gallery-" + Guid.NewGuid().ToString("N"));
    public DateTime now = new(2024, 5, 3, 14, 7, 9);
    private readonly string oldRoot = Gallery.root;
    private readonly Func<DateTime> oldClock = Clock.now;

    public ExportFixture()
    {
        Gallery.root = galleryRoot;
        Clock.now = () => now;
        // The tests here look at the tiles; the caption strip has tests of its own.
        Tilldale.Export.ExportCaption.enabled = false;
        layer.ClearAllTiles();
    }

    public TileLayer layer => game.grid.mainTilemap;
    public TilemapToPng exporter => layer.gameObject.GetComponent<TilemapToPng>()!;
    public string album => Path.Combine(galleryRoot, ExportFileName.Album);

    public void Put(int x, int y, Sprite sprite) => layer.SetTile(new Cell(x, y, 0), new Tile(sprite));

    /// <summary>Closes the last message, as a player would, presses the export button and runs frames until a new message shows.</summary>
    public void Export()
    {
        var before = game.ui.textPopupObject;
        if (before != null && !before.gameObject.isDestroyed)
        {
            before.ClosePopup();
            game.host.Frames(1);
        }
        game.host.Click("ExportButton");
        game.host.Until(() => !exporter.isExporting && game.ui.textPopupObject != before, 5000);
    }

    /// <summary>Exports and reads the saved picture back.</summary>
    public Picture ExportAndRead()
    {
        Export();
        return Picture.Decode(File.ReadAllBytes(exporter.lastSavedPath!));
    }

    /// <summary>A full-size tile picture of one colour, with single pixels set at positions counted from its bottom-left.</summary>
    public static Sprite TileOf(Color fill, params (int column, int row, Color color)[] marks)
    {
        var p = new Picture(VillageLayout.TileWidth, VillageLayout.TileHeight);
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++)
                p.SetPixel(x, y, fill);
        foreach (var (column, row, color) in marks) p.SetPixel(column, p.height - 1 - row, color);
        return new Sprite("test", p);
    }

    /// <summary>The pixel at a column and a row counted from the picture's bottom.</summary>
    public static Color At(Picture p, int column, int row) => p.GetPixel(column, p.height - 1 - row);

    public void Dispose()
    {
        Gallery.root = oldRoot;
        Clock.now = oldClock;
        game.Dispose();
        if (Directory.Exists(galleryRoot)) Directory.Delete(galleryRoot, true);
    }
}

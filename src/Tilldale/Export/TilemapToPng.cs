using System.Collections;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Tiles;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Export;

/// <summary>Draws every occupied cell of its tile layer into one picture, a cell per frame, and saves it to the gallery.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component lets go of its writer when it is destroyed or the export ends, not through IDisposable.")]
public sealed class TilemapToPng : Component
{
    public static string ExportingLabel => Words.Get("Hud.Exporting");
    public static string SavingLabel => Words.Get("Hud.Saving");
    public static string OpenFolderCaption => Words.Get("Export.OpenFolder");

    public Template loadingPanelObject = null!;
    public LoadingPanel? loadingPanel;
    public TileLayer tm = null!;
    public int minX = -1, maxX = -1, minY = -1, maxY = -1;
    public float width, height;
    public int targetWidth;
    /// <summary>The cap on the picture's pixel count; bigger villages are drawn scaled down.</summary>
    public long maxPixels = VillageLayout.MaxPixels;
    public int processed, total;

    private VillageCanvas? canvas;
    private RoutineHandle? running;
    private readonly ExportPictures pictures = new();
    private GalleryPngWriter? writer;
    private VillageStory? story;

    /// <summary>The gallery path of the last saved picture; null when the save failed.</summary>
    public string? lastSavedPath;

    public bool isExporting => canvas != null;

    public void ExportAsPng()
    {
        // A second press while a picture is being built would interleave two routines over one canvas.
        if (isExporting) return;
        loadingPanel = GameObject.Instantiate(loadingPanelObject, SceneManager.Find("Canvas")).GetComponent<LoadingPanel>();
        Pack();
    }

    public void Pack()
    {
        processed = 0;
        total = 0;
        tm = gameObject.GetComponent<TileLayer>()!;

        foreach (var cell in tm.cells)
        {
            if (cell.x < 0 || cell.y < 0 || !IsOccupied(cell.x, cell.y)) continue;
            if (cell.x < minX || minX < 0) minX = cell.x;
            if (cell.x > maxX) maxX = cell.x;
            if (cell.y < minY || minY < 0) minY = cell.y;
            if (cell.y > maxY) maxY = cell.y;
        }
        pictures.Clear();
        foreach (var cell in tm.cells)
            if (cell.x >= minX && cell.x <= maxX && cell.y >= minY && cell.y <= maxY && IsOccupied(cell.x, cell.y))
            {
                total++;
                pictures.Expect(tm.GetTile(cell)!.sprite!);
            }

        width = VillageLayout.TileWidth;
        height = VillageLayout.TileHeight;
        var (w, h) = VillageLayout.FullSize(maxY - minY + 1, maxX - minX + 1);
        // The picture goes into the gallery's folder as its rows are finished: the export holds a band of rows and
        // no copy of the PNG.
        canvas = new VillageCanvas(w, h, row => writer!.Take(row), maxPixels);
        story = Story();
        writer = new GalleryPngWriter(canvas.width, canvas.height, ExportFileName.Album, story.Texts());
        targetWidth = canvas.width;
        running = StartRoutine(GetPixels(canvas));
    }

    /// <summary>A cell per frame, the finished rows encoded as it goes, then the last rows a band per frame; every step
    /// hurries the loop, so frames that only move the progress bar need not each be drawn.</summary>
    public IEnumerator GetPixels(VillageCanvas targetTexture)
    {
        for (int x1 = maxX; x1 >= minX; x1--)
        {
            for (int y1 = minY; y1 <= maxY; y1++)
            {
                if ((y1 & 1) == 0 || !IsOccupied(x1, y1)) continue;
                UpdateTexture(x1, y1);
                targetTexture.HandOn(targetTexture.rowsPerStep);
                FrameLoop.Hurry();
                yield return null;
            }
            for (int y1 = minY; y1 <= maxY; y1++)
            {
                if ((y1 & 1) != 0 || !IsOccupied(x1, y1)) continue;
                UpdateTexture(x1, y1);
                targetTexture.HandOn(targetTexture.rowsPerStep);
                FrameLoop.Hurry();
                yield return null;
            }
        }

        pictures.Clear();
        // The rows still held go a band per frame behind "Saving 100%", the caption painted over the last of them first.
        targetTexture.Settle();
        if (ExportCaption.enabled && story != null && ExportCaption.Strip(targetTexture.width, story.Caption) is { } strip)
            targetTexture.BlendBottom(strip);
        while (!targetTexture.HandOn(targetTexture.rowsPerStep))
        {
            FrameLoop.Hurry();
            yield return null;
        }
        var name = ExportFileName.Stem(Clock.Now, ResourceManager.GetResourceAmount(ResourceType.Population));
        lastSavedPath = writer!.Finish(name);
        var failure = writer.failure;
        if (failure != null) Log.Warn("Village picture not saved: " + failure);
        writer = null;

        canvas = null;
        running = null;
        if (loadingPanel != null) GameObject.Destroy(loadingPanel.gameObject);
        loadingPanel = null;
        Tell(lastSavedPath, failure);
    }

    private static VillageStory Story() =>
        new(Global.seed, ResourceManager.GetResourceAmount(ResourceType.Population), Global.level, Clock.Now);

    // The player hears where the picture went, with a way to look at it, or why it could not be kept.
    private static void Tell(string? saved, string? failure)
    {
        var ui = SceneManager.Find("UIManager")?.GetComponent<IUIManager>();
        Audio.GameSounds.Play(saved == null ? Audio.GameSound.ExportFailed : Audio.GameSound.ExportSaved);
        if (ui == null) return;
        if (saved == null) ui.ShowTextPopup(FailedMessage(failure ?? Words.Get("Export.GalleryRefused")));
        else ui.ShowTextPopup(SavedMessage(saved), OpenFolderCaption, () => Gallery.OpenAlbum(ExportFileName.Album));
    }

    public static string SavedMessage(string path) =>
        Words.Format("Export.Saved", Path.GetFileName(path), Path.GetDirectoryName(path) ?? "");

    public static string FailedMessage(string reason) =>
        Words.Format("Export.Failed", reason.TrimEnd('.'));

    public void UpdateTexture(int x1, int y1)
    {
        var sprite = tm.GetTile(new Cell(x1, y1, 0))?.sprite;
        if (sprite != null && canvas != null)
        {
            var (column, row) = VillageLayout.TileOrigin(x1 - minX, y1 - minY, (y1 & 1) != 0);
            var pixels = pictures.Take(sprite);
            // A damaged picture is left out, as a missing one is.
            if (!sprite.missing) canvas.DrawTile(pixels, column, row);
            pictures.Used(sprite);
        }
        processed += 1;
        loadingPanel?.SetSliderValue(processed, total, processed == total ? SavingLabel : ExportingLabel);
    }

    public override void OnDestroy()
    {
        StopRoutine(running);
        pictures.Clear();
        writer?.Dispose();
        writer = null;
        canvas = null;
    }

    private bool IsOccupied(int x, int y) => tm.GetTile(new Cell(x, y, 0))?.sprite != null;
}

using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Services;
using Tilldale.Export;
using Tilldale.Model;

/// <summary>
/// Peak resident memory of a village export (Linux): a board of the given size with a mix of real pictures,
/// whose decoded pixels have been let go as the window's renderer does once it has them on the GPU, exported
/// through the button; the peak is measured from just before the export, beside the bound of four bytes per output
/// pixel plus the distinct pictures used, over what the process held before.
/// </summary>
internal static class ExportMemory
{
    public static int Run(string[] args)
    {
        int cells = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2_000;
        var gallery = Directory.CreateTempSubdirectory("tilldale-export-rss-").FullName;
        Gallery.root = gallery;
        var (host, grid) = BenchGame.Start("export memory", 25, (_, _) => TileType.Grass);
        var names = Directory.GetFiles(Path.Combine(AssetStore.artRoot, "Buildings", "Blue"), "*.png")
            .Concat(Directory.GetFiles(Path.Combine(AssetStore.artRoot, "Paths"), "*.png").Take(24))
            .Select(f => Path.GetRelativePath(AssetStore.artRoot, f)[..^4].Replace('\\', '/')).ToArray();
        var sprites = names.Select(n => AssetStore.LoadSprite(n)!).Where(s => s.width == 512 && s.height == 634).ToArray();
        int side = (int)Math.Ceiling(Math.Sqrt(cells));
        for (int x = 250 - side / 2; Global.tilesData.Count < cells; x++)
            for (int y = 250 - side / 2; y < 250 + side / 2 && Global.tilesData.Count < cells; y++)
            {
                var c = new Cell(x, y, 0);
                if (Global.FindTileByCell(c) == null) grid.AddTile(c, sprites[(x * 7 + y * 3) % sprites.Length], TileType.Grass);
            }
        host.Frames(2);
        // As the window's renderer leaves them: on the GPU, not in memory.
        var onGpu = new object();
        foreach (var s in AssetStore.Loaded)
        {
            _ = s.Pixels;
            s.texture = onGpu;
            s.ReleasePixels();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = Status("VmRSS");
        File.WriteAllText("/proc/self/clear_refs", "5");

        var export = grid.mainTilemap.gameObject.GetComponent<TilemapToPng>()!;
        host.Click("ExportButton");
        long drawingPeak = 0;
        host.Until(() =>
        {
            if (export.isExporting && export.processed < export.total) drawingPeak = Math.Max(drawingPeak, Resident.Bytes());
            return !export.isExporting;
        }, cells * 2 + 10_000);
        Console.WriteLine($"while drawing at most {drawingPeak / 1e6:F0} MB");
        long peak = Status("VmHWM");
        var file = Directory.GetFiles(gallery, "*.png", SearchOption.AllDirectories).Single();
        var size = Picture.PngSize(File.ReadAllBytes(file).AsSpan(0, 24))!.Value;
        Console.WriteLine($"png {new FileInfo(file).Length / 1e6:F0} MB");
        int keep = Array.IndexOf(args, "--keep");
        if (keep >= 0 && keep + 1 < args.Length) File.Copy(file, args[keep + 1], true);
        long pixels = (long)size.width * size.height;
        long bound = before + 4 * pixels + sprites.Length * 512L * 634 * 4;
        Console.WriteLine($"| {cells} | {sprites.Length} | {size.width}x{size.height} | {before / 1e6:F0} MB | {peak / 1e6:F0} MB | {(peak - before) / 1e6:F0} MB | {bound / 1e6:F0} MB |");
        host.Dispose();
        Directory.Delete(gallery, true);
        return peak <= bound ? 0 : 1;
    }

    /// <summary>Resident bytes from /proc/self/statm, read without allocating: sampled every frame, reading
    /// /proc/self/status line by line made some 14 kB of garbage a frame, which then counted as the export's.</summary>
    private static class Resident
    {
        private static readonly Microsoft.Win32.SafeHandles.SafeFileHandle statm = File.OpenHandle("/proc/self/statm");

        public static long Bytes()
        {
            Span<byte> text = stackalloc byte[128];
            int n = RandomAccess.Read(statm, text, 0);
            int i = text[..n].IndexOf((byte)' ') + 1;
            long pages = 0;
            for (; i > 0 && i < n && text[i] is >= (byte)'0' and <= (byte)'9'; i++) pages = pages * 10 + text[i] - '0';
            return pages * Environment.SystemPageSize;
        }
    }

    private static long Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key + ":"))
                return long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0]) * 1024;
        return 0;
    }
}

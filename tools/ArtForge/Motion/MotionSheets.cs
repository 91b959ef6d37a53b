using ArtForge.Core;
using SkiaSharp;

namespace ArtForge.Motion;

/// <summary>
/// The frames packed into sheets of the board picture's size, so the game's atlas takes them beside the tiles and
/// drawing them switches no texture. Cells keep a clear gutter so small, mipmapped frames never bleed together.
/// </summary>
public static class MotionSheets
{
    private const int Gutter = 12;

    public readonly record struct Cell(int Sheet, int X, int Y, Clip Clip, int Frame);

    /// <summary>Every frame's cell, clip by clip, in the order the frame numbers of the motion table count them.</summary>
    public static readonly IReadOnlyList<Cell> Cells = Pack();

    public static int SheetCount => Cells.Max(c => c.Sheet) + 1;

    /// <summary>The frame number of a clip's k-th frame.</summary>
    public static int FrameOf(string clip, int k)
    {
        for (var i = 0; i < Cells.Count; i++)
            if (Cells[i].Clip.Name == clip && Cells[i].Frame == k) return i;
        throw new ArgumentException($"{clip} has no frame {k}");
    }

    public static void Draw(SKCanvas c, int sheet, SKColor roof)
    {
        foreach (var cell in Cells.Where(x => x.Sheet == sheet))
        {
            c.Save();
            c.ClipRect(SKRect.Create(cell.X, cell.Y, cell.Clip.W, cell.Clip.H));
            c.Translate(cell.X + cell.Clip.Ax, cell.Y + cell.Clip.Ay);
            cell.Clip.Draw(c, cell.Frame, roof);
            c.Restore();
        }
    }

    // Shelves, left to right, top to bottom, a new sheet when one is full.
    private static List<Cell> Pack()
    {
        var cells = new List<Cell>();
        int sheet = 0, x = Gutter, y = Gutter, shelf = 0;
        foreach (var clip in Clips.All)
            for (var k = 0; k < clip.Frames; k++)
            {
                if (x + clip.W + Gutter > Hex.Width) { x = Gutter; y += shelf + Gutter; shelf = 0; }
                if (y + clip.H + Gutter > Hex.Height) { sheet++; x = Gutter; y = Gutter; shelf = 0; }
                cells.Add(new Cell(sheet, x, y, clip, k));
                x += clip.W + Gutter;
                shelf = Math.Max(shelf, clip.H);
            }
        return cells;
    }
}

using ArtForge.Buildings;
using SkiaSharp;

namespace ArtForge.App;

/// <summary>The program's icon: one grass tile with a cottage, drawn by the same code as the board's tiles.</summary>
public static class AppIcon
{
    /// <summary>The square sizes drawn; the window, .ico, .icns and the Linux desktop entry each take some.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    // The part of a 512 × 634 board picture that holds the tile, the cottage and its tree.
    private static readonly SKRect Visible = new(0, 286, 512, 634);
    private const string Variant = "House";
    private const int Layout = 3;

    public static string PathOf(int size) => $"App/Icon{size}";

    public static void Draw(SKCanvas c, int size)
    {
        // Small sizes get less margin so the tile stays readable in a taskbar.
        var margin = size <= 32 ? 0.02f : 0.05f;
        var scale = size * (1 - 2 * margin) / Visible.Width;
        c.Translate(size * margin, (size - Visible.Height * scale) / 2);
        c.Scale(scale);
        c.Translate(-Visible.Left, -Visible.Top);
        BuildingTiles.Draw(c, Variant, Palette.Roofs.First(r => r.Name == "Red").Roof, Layout);
    }
}

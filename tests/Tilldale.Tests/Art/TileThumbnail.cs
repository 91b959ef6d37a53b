using Tilldale.Engine.Assets;

namespace Tilldale.Tests.Art;

/// <summary>
/// A board picture as a player sees it at the usual zoom: 64 px wide, reduced to what the eye reads at that size.
/// Only brightness and its edges are kept. The roof colour is the player's choice and the same on every building of
/// a village, so hue tells nothing about which building stands on a tile; a small picture is read by its light and
/// dark masses and their outlines (a tall gable, a wheel, a fence line), which is what luma and its gradient hold.
/// </summary>
internal sealed class TileThumbnail
{
    public const int Width = 64;
    private const int Block = ExpectedAssets.BoardW / Width;
    public const int Height = ExpectedAssets.BoardH / Block;
    // Half a thumbnail pixel of slack either way would not change what a player reads; a whole one already moves a
    // small house by a third of its width, so alignment searches one pixel each way.
    private const int Slack = 1;

    private readonly float[] luma = new float[Width * Height];
    private readonly float[] edge = new float[Width * Height];

    public TileThumbnail(Picture pic)
    {
        // Box average of 8 x 8 blocks (what the mipmapped atlas shows at this size), over a mid-grey backdrop so a
        // see-through part reads the same whatever stands behind it on the board.
        for (int ty = 0; ty < Height; ty++)
            for (int tx = 0; tx < Width; tx++)
            {
                float sum = 0;
                for (int y = ty * Block; y < ty * Block + Block; y++)
                    for (int x = tx * Block; x < tx * Block + Block; x++)
                    {
                        var c = pic.GetPixel(x, y);
                        var l = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
                        sum += l * c.a + 0.5f * (1 - c.a);
                    }
                luma[ty * Width + tx] = sum / (Block * Block);
            }
        for (int y = 1; y < Height - 1; y++)
            for (int x = 1; x < Width - 1; x++)
            {
                float L(int dx, int dy) => luma[(y + dy) * Width + x + dx];
                var gx = L(1, -1) + 2 * L(1, 0) + L(1, 1) - L(-1, -1) - 2 * L(-1, 0) - L(-1, 1);
                var gy = L(-1, 1) + 2 * L(0, 1) + L(1, 1) - L(-1, -1) - 2 * L(0, -1) - L(1, -1);
                edge[y * Width + x] = MathF.Sqrt(gx * gx + gy * gy) / 4;
            }
    }

    /// <summary>
    /// Mean difference of brightness plus mean difference of edge strength, at the best alignment within the slack:
    /// 0 for the same picture, about 0.1 for buildings a player tells apart at a glance.
    /// </summary>
    public static float Distance(TileThumbnail a, TileThumbnail b)
    {
        var best = float.MaxValue;
        for (int dy = -Slack; dy <= Slack; dy++)
            for (int dx = -Slack; dx <= Slack; dx++)
            {
                float sum = 0;
                int n = 0;
                for (int y = 1 + Slack; y < Height - 1 - Slack; y++)
                    for (int x = 1 + Slack; x < Width - 1 - Slack; x++)
                    {
                        int i = y * Width + x, j = (y + dy) * Width + x + dx;
                        sum += MathF.Abs(a.luma[i] - b.luma[j]) + MathF.Abs(a.edge[i] - b.edge[j]);
                        n++;
                    }
                best = MathF.Min(best, sum / n);
            }
        return best;
    }
}

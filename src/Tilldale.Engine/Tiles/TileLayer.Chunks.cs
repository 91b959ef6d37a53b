using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Tiles;

/// <summary>
/// The layer drawn as chunks a renderer keeps (when the list says it keeps them): the world cut in squares of a
/// few hundred pixels on screen, each one command whose stamp changes only when something drawn in it does (a tile
/// set, tinted or flagged, a moving tile's tick, a tile entering). A chunk draws every picture that reaches into
/// it in the painter's order, so chunks never overlap and tall tiles still cover the rows behind them.
/// </summary>
public sealed partial class TileLayer
{
    /// <summary>
    /// Whether the layer may be drawn as kept chunks. A chunk is opaque (the camera's background under the tiles),
    /// so only the bottom layer of the world may.
    /// </summary>
    public bool drawsKept;

    // A chunk's side on screen is between these, so the chunks of one world size serve zooms across a factor of two.
    private const float ChunkPixels = 283f;

    private sealed class Chunk(TileLayer layer, int i, int j, float size) : IKeptPicture
    {
        public readonly int i = i, j = j;
        public readonly RectF world = new(i * size, j * size, size, size);
        public long sum, pass;
        public void Draw(RenderList list) => layer.DrawChunk(list, this);
    }

    private readonly Dictionary<(int i, int j), Chunk> chunks = new();
    private readonly List<Chunk> chunksDrawn = new();
    private float chunkSize;
    private long changes, passes;
    // What this frame's pass decided, for the chunks the renderer draws again in it.
    private bool passMoves;
    private long passTick;
    private int passShare;

    // A chunk's world side: a power of two, so it only changes when the zoom crosses a step.
    private static float ChunkWorldSize(float ppu) => MathF.Pow(2f, MathF.Ceiling(MathF.Log2(ChunkPixels / ppu)));

    private void DrawKept(RenderList list, Camera cam)
    {
        var view = cam.visibleWorld;
        float ppu = cam.pixelsPerUnit;
        float size = ChunkWorldSize(ppu);
        if (size != chunkSize)
        {
            chunks.Clear();
            chunkSize = size;
        }
        passes++;
        passMoves = !TileMotion.still && ppu >= TileMotion.SmallestMovingTile;
        passTick = TileMotion.Tick(Time.timeAsDouble);
        passShare = MovingShare();
        int i0 = Index(view.x), i1 = Index(view.xMax), j0 = Index(view.y), j1 = Index(view.yMax);
        var area = new RectF(i0 * size, j0 * size, (i1 - i0 + 1) * size, (j1 - j0 + 1) * size);
        var ordered = Ordered();
        var (from, to) = RowsReaching(ordered, area);
        chunksDrawn.Clear();
        long tint = Mix((long)layerColor.GetHashCode());
        for (int k = from; k < to; k++)
        {
            var s = ordered[k];
            var r = s.picture;
            int ci0 = Math.Max(Index(r.x), i0), ci1 = Math.Min(Index(r.xMax), i1), cj0 = Math.Max(Index(r.y), j0), cj1 = Math.Min(Index(r.yMax), j1);
            if (ci0 > ci1 || cj0 > cj1) continue;
            var sprite = s.tile.sprite;
            if (sprite == null || sprite.missing) continue;
            long mark = s.key ^ (s.version * 0x2545F4914F6CDD1DL) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite);
            if (s.entrance != null && StillEntering(s)) mark ^= passes * 0x5851F42D4C957F2DL;
            // Loops are counted on screen only, as the layer drawn directly counts them, so the same tiles move.
            else if (passMoves && sprite.motion is { } motion && (r.Overlaps(view) ? Moves(s.cell, motion, passShare) : MovesInShare(s.cell, passShare)))
                mark ^= (passTick + 1) * 0x14057B7EF767814FL;
            long m = Mix(mark);
            for (int ci = ci0; ci <= ci1; ci++)
                for (int cj = cj0; cj <= cj1; cj++)
                {
                    var chunk = ChunkAt(ci, cj, size);
                    if (chunk.pass != passes)
                    {
                        chunk.pass = passes;
                        chunk.sum = tint;
                        chunksDrawn.Add(chunk);
                    }
                    chunk.sum += m;
                }
        }
        var camAt = cam.position;
        var half = cam.screenSize / 2f;
        foreach (var chunk in chunksDrawn)
        {
            var w = chunk.world;
            list.Kept(chunk, chunk.sum, new RectF((w.x - camAt.X) * ppu + half.X, half.Y - (w.yMax - camAt.Y) * ppu, w.width * ppu, w.height * ppu));
        }

        int Index(float v) => (int)MathF.Floor(v / size);
    }

    private Chunk ChunkAt(int i, int j, float size)
    {
        if (!chunks.TryGetValue((i, j), out var c)) chunks[(i, j)] = c = new Chunk(this, i, j, size);
        return c;
    }

    // Everything that reaches into the chunk, as the layer would draw it directly this frame.
    private void DrawChunk(RenderList list, Chunk chunk)
    {
        var cam = Camera.main;
        if (cam == null) return;
        float size = chunkSize;
        int ci = chunk.i, cj = chunk.j;
        var at = new ScreenPlace(cam);
        var ordered = Ordered();
        var (from, to) = RowsReaching(ordered, chunk.world);
        for (int k = from; k < to; k++)
        {
            var s = ordered[k];
            var r = s.picture;
            // The same reach as the stamps count, so a change to any picture drawn here changes the chunk's stamp.
            if ((int)MathF.Floor(r.x / size) > ci || (int)MathF.Floor(r.xMax / size) < ci || (int)MathF.Floor(r.y / size) > cj || (int)MathF.Floor(r.yMax / size) < cj) continue;
            DrawSlot(list, s, at, passMoves, passShare, passTick, counting: false);
        }
    }

    private static long Mix(long z)
    {
        ulong x = (ulong)z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (long)(x ^ (x >> 31));
    }
}

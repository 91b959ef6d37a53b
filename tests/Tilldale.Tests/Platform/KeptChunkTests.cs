/*
 * Checks that a tile layer drawn as kept chunks shows the same pictures as one drawn directly, and
 * that a chunk's stamp changes with its pictures. Board builds a scene, Draw renders it either way
 * into a list of commands, and Contents plays one chunk back as plain commands. The direct drawing
 * is the reference for order and completeness. Each test builds its own board, and Dispose clears
 * the scene afterwards.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;

namespace Tilldale.Tests.Platform;

/// <summary>The board drawn as kept chunks: what each chunk draws, and when its stamp changes.</summary>
public sealed class KeptChunkTests : IDisposable
{
    public void Dispose() => HeadlessHost.DestroyScene();

    private static (TileLayer layer, Camera cam) Board(float ppu)
    {
        _ = new FrameLoop();
        FrameLoop.screenSize = new Vector2(1280, 800);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.pixelsPerUnit = ppu;
        cam.position = new Vector2(7.3f, 4.1f);
        var layer = new GameObject("layer").AddComponent<TileLayer>();
        layer.drawsKept = true;
        var sprites = Enumerable.Range(0, 3).Select(i => new Sprite($"t{i}", $"t{i}", 512, 634, null)).ToArray();
        // The mask below clears the sign bit, since negative cells can make the sum negative and %
        // would then give a negative index: cell (-6, -4) sums to -54, becomes 2147483594 and
        // picks sprite 2.
        for (int x = -6; x <= 24; x++)
            for (int y = -4; y <= 24; y++)
                layer.SetTile(new Cell(x, y), new Tile(sprites[(x * 7 + y * 3 & int.MaxValue) % 3]));
        return (layer, cam);
    }

    private static RenderList Draw(TileLayer layer, bool kept)
    {
        var list = new RenderList { keepsPictures = kept };
        layer.Draw(list);
        return list;
    }

    private static List<DrawCommand> Contents(in DrawCommand chunk)
    {
        var inside = new RenderList();
        chunk.kept!.Draw(inside);
        return inside.commands;
    }

    private static readonly RectF Screen = new(0, 0, 1280, 800);

    /// <summary>
    /// Both edges are rounded down, so two chunks meeting at 100.4 both get the edge 100 and touch
    /// without sharing a pixel.
    /// </summary>
    private static RectF Pixels(RectF r) => RectF.FromMinMax(MathF.Floor(r.x), MathF.Floor(r.y), MathF.Floor(r.xMax), MathF.Floor(r.yMax));

    private static bool Same(in DrawCommand a, in DrawCommand b) => ReferenceEquals(a.sprite, b.sprite) && a.dest == b.dest && a.tint == b.tint;

    [Theory]
    [InlineData(139f)]
    [InlineData(60f)]
    [InlineData(23f)]
    public void Each_chunk_draws_every_picture_reaching_into_it_in_the_painters_order_and_the_chunks_tile_the_screen(float ppu)
    {
        var (layer, _) = Board(ppu);
        var direct = Draw(layer, kept: false).commands;
        var chunks = Draw(layer, kept: true).commands;
        Assert.All(chunks, c => Assert.Equal(DrawKind.Kept, c.kind));
        for (int i = 0; i < chunks.Count; i++)
        {
            // The whole pixels a renderer gives each chunk are its own.
            for (int j = i + 1; j < chunks.Count; j++) Assert.False(Pixels(chunks[i].dest).Overlaps(Pixels(chunks[j].dest)), $"chunks {i} and {j} overlap");
            var inside = Contents(chunks[i]);
            // The pictures it draws come in the order the layer draws them; those off the screen the layer leaves out.
            int at = 0;
            // The index only moves forward within a chunk: with A, B, C drawn directly, a chunk
            // holding A, C passes by skipping B, while C, A runs off the end looking for A.
            foreach (var c in inside)
            {
                if (!c.dest.Overlaps(Screen)) continue;
                while (at < direct.Count && !Same(direct[at], c)) at++;
                Assert.True(at < direct.Count, $"chunk {i} draws a picture out of the painter's order, or one the layer does not draw");
                at++;
            }
            // And none is left out: every picture on screen that reaches into the chunk.
            foreach (var d in direct)
                if (d.dest.Overlaps(chunks[i].dest)) Assert.Contains(inside, c => Same(c, d));
        }
        // Every picture drawn lies on some chunk.
        Assert.All(direct, d => Assert.Contains(chunks, c => c.dest.Overlaps(d.dest)));
    }

    [Fact]
    public void A_chunks_stamp_changes_with_a_picture_in_it_and_not_with_the_camera_or_a_cell_elsewhere()
    {
        var (layer, cam) = Board(139f);
        // Keyed by the kept picture itself, so two draws can be compared only if the layer hands
        // out the same object for a chunk again.
        Dictionary<IKeptPicture, long> Stamps() => Draw(layer, kept: true).commands.ToDictionary(c => c.kept!, c => c.stamp);
        var before = Stamps();
        cam.position += new Vector2(0.01f, 0.02f);
        var panned = Stamps();
        // A chunk that the pan brought onto the screen has no earlier stamp, so it is compared
        // with itself and passes.
        Assert.All(panned, p => Assert.Equal(before.GetValueOrDefault(p.Key, p.Value), p.Value));

        var cell = new Cell(8, 10);
        var own = new Sprite("own", "own", 512, 634, null);
        layer.SetTile(cell, new Tile(own) { flags = TileFlags.None });
        // Found while the sprite is still on the board, because once the tile is removed no chunk
        // would contain it; the set serves both changes below.
        var reach = Draw(layer, kept: true).commands.Where(c => Contents(c).Any(d => ReferenceEquals(d.sprite, own))).Select(c => c.kept!).ToHashSet();
        Assert.NotEmpty(reach);
        foreach (var change in new Action[] { () => layer.SetColor(cell, new Color(1, 0.5f, 0.5f, 1)), () => layer.SetTile(cell, null) })
        {
            var was = Stamps();
            change();
            var now = Stamps();
            Assert.All(now, p => Assert.Equal(reach.Contains(p.Key), p.Value != was.GetValueOrDefault(p.Key)));
        }
    }
}

/*
 * Draws one bar for each piece in the building catalogue. Show stores a game's counts, and Draw
 * reads them afresh on each call, giving the pieces equal slots across the plate and scaling the
 * bars to the largest count. PictureOf supplies the picture under each bar and keeps what it
 * loaded, so that drawing does not load it again.
 */
using System.Globalization;
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.Records;

namespace Tilldale.UI;

/// <summary>A game's count of each catalogue piece as bars, each under its count and over its building's picture.</summary>
public sealed class BuildingBars : Graphic
{
    private static readonly Color Bar = new(0.62f, 0.42f, 0.22f, 1f);
    public IReadOnlyDictionary<TileType, int>? counts;
    public float labelSize = 34;
    private readonly Dictionary<TileType, Sprite?> pictures = new();

    public void Show(GameRecord? record) => counts = record?.buildings;

    public override void Draw(RenderList list, RectF screen, float scale)
    {
        if (screen.width <= 0 || screen.height <= 0) return;
        list.Rect(screen, PopulationChart.Plate);
        if (counts == null) return;
        float label = labelSize * scale, pad = 12 * scale;
        var pieces = BuildingCatalog.Current;
        int n = pieces.Count;
        float slot = (screen.width - 2 * pad) / n;
        float icon = Math.Min(slot * 0.9f, screen.height * 0.32f);
        // Bars stand between these two heights: the space below baseY goes to the pictures, the
        // space above topY to the count over the tallest bar.
        float baseY = screen.yMax - pad - icon * 1.2f, topY = screen.y + pad + label * 1.2f;
        // Starting at 1 keeps the division below valid when all counts are zero.
        int most = 1;
        foreach (var piece in pieces) most = Math.Max(most, counts.GetValueOrDefault(piece.type));
        for (int i = 0; i < n; i++)
        {
            var piece = pieces[i];
            int value = counts.GetValueOrDefault(piece.type);
            float x = screen.x + pad + i * slot, w = slot * 0.55f, cx = x + slot / 2;
            // The largest count fills the full height: with 200 units of room and a largest count
            // of 12, a count of 3 gives 50.
            float h = (baseY - topY) * value / most;
            list.Rect(RectF.FromMinMax(cx - w / 2, baseY - h, cx + w / 2, baseY), Bar);
            var text = value.ToString(CultureInfo.InvariantCulture);
            list.Text(text, new(cx - TextMetrics.Measure(text, label).X / 2, baseY - h - label * 1.1f), label, PopulationChart.Ink);
            if (PictureOf(piece) is { } sprite)
            {
                float tall = icon * VillagePictureAspect;
                list.Sprite(sprite, new RectF(cx - icon / 2, screen.yMax - pad - tall, icon, tall), Color.White);
            }
        }
    }

    // Tile pictures are taller than wide (their buildings stand above the face).
    private const float VillagePictureAspect = 634f / 512f;

    private Sprite? PictureOf(Building piece)
    {
        // A failed load is stored as null and found here too, so a missing picture is tried once.
        if (pictures.TryGetValue(piece.type, out var s)) return s;
        var path = piece.type == TileType.Path ? ArtNames.Ground("path") : ArtNames.Building(Global.GetBuildingColor(), piece.spriteName + "0");
        return pictures[piece.type] = AssetStore.TryLoadSprite(path);
    }
}

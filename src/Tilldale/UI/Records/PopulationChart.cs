using System.Globalization;
using Tilldale.Engine;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Records;

namespace Tilldale.UI;

/// <summary>
/// The population after each placement as a filled curve on a paper plate, each level-up a gold mark with its
/// level: how the village grew, at a glance. Drawn from plain rectangles, in the game's ink and paper.
/// </summary>
public sealed class PopulationChart : Graphic
{
    public static readonly Color Plate = new(0.90f, 0.84f, 0.70f, 1f);
    public static readonly Color Fill = new(0.47f, 0.66f, 0.33f, 1f);
    public static readonly Color Edge = new(0.26f, 0.42f, 0.17f, 1f);
    public static readonly Color Gold = new(0.85f, 0.62f, 0.12f, 1f);
    public static readonly Color Ink = new(0.22f, 0.15f, 0.09f, 1f);

    public IReadOnlyList<int> series = [];
    public IReadOnlyList<LevelUp> levelUps = [];

    /// <summary>The axis labels' size in layout units.</summary>
    public float labelSize = 34;

    public void Show(GameRecord? record)
    {
        series = record?.series ?? [];
        levelUps = record?.levelUps ?? [];
    }

    public override void Draw(RenderList list, RectF screen, float scale)
    {
        if (screen.width <= 0 || screen.height <= 0) return;
        list.Rect(screen, Plate);
        float label = labelSize * scale, pad = 14 * scale;
        // The plot leaves room for the largest population on the left and the placements below.
        float left = screen.x + label * 2.6f, right = screen.xMax - pad, top = screen.y + pad + label, bottom = screen.yMax - label * 1.4f;
        var plot = RectF.FromMinMax(left, top, right, bottom);
        if (series.Count == 0 || plot.width <= 4 || plot.height <= 4)
        {
            list.Text(Words.Get("Records.NoPlacements"), new(screen.x + pad, screen.y + pad), label, Ink);
            return;
        }
        int most = Math.Max(1, series.Max());
        float step = plot.width / series.Count, line = Math.Max(1, 3 * scale);
        for (int i = 0; i < series.Count; i++)
        {
            float x0 = plot.x + i * step, x1 = plot.x + (i + 1) * step;
            float h = plot.height * series[i] / most;
            list.Rect(RectF.FromMinMax(x0, plot.yMax - h, x1, plot.yMax), Fill);
            list.Rect(RectF.FromMinMax(x0, plot.yMax - h - line, x1, plot.yMax - h + line), Edge);
        }
        foreach (var up in levelUps)
        {
            if (up.placement < 1 || up.placement > series.Count) continue;
            float x = plot.x + (up.placement - 0.5f) * step;
            list.Rect(RectF.FromMinMax(x - line / 2, plot.y, x + line / 2, plot.yMax), Gold);
            list.Rect(RectF.FromMinMax(x - line * 2, plot.y - line * 2, x + line * 2, plot.y + line * 2), Gold);
        }
        // Axes, then their numbers: the largest population at the top, the placements at the right.
        list.Rect(RectF.FromMinMax(plot.x - line, plot.y, plot.x, plot.yMax + line), Ink);
        list.Rect(RectF.FromMinMax(plot.x - line, plot.yMax, plot.xMax, plot.yMax + line), Ink);
        list.Text(most.ToString(CultureInfo.InvariantCulture), new(screen.x + pad, plot.y - label / 2), label, Ink);
        list.Text("0", new(screen.x + pad, plot.yMax - label / 2), label, Ink);
        string count = Words.Count("Count.Placements", series.Count);
        list.Text(count, new(plot.xMax - TextMetrics.Measure(count, label).X, plot.yMax + line * 2), label, Ink);
        string legend = Words.Get("Records.ChartLegend");
        // The legend only where it does not run into the count.
        if (levelUps.Count > 0 && TextMetrics.Measure(legend, label).X + TextMetrics.Measure(count, label).X + 3 * pad < plot.width)
            list.Text(legend, new(plot.x + pad, plot.yMax + line * 2), label, Gold);
    }
}

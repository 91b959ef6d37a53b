using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.UI;

/// <summary>
/// Keeps the tour's text card clear of everything the tour lifts: it sits in the widest band of the screen
/// between the parts any step lifts (they all lie along the edges) and shrinks to that band when it must. The
/// band is the same at every step, so Back and Next stay where the pointer left them.
/// </summary>
public sealed class TutorialCardPlacement : Component
{
    public TutorialManager tutorial = null!;
    public ShrinkToFit fit = null!;
    private const float Clearance = 20;
    private readonly List<(float bottom, float top)> taken = new();

    public override void Update()
    {
        var card = gameObject.rectTransform!;
        var parent = gameObject.parent?.rectTransform;
        if (parent?.laidOutRect is not { } room) return;
        taken.Clear();
        foreach (var lifted in tutorial.Lifted())
        {
            if (lifted.destroyed || lifted.rectTransform?.laidOutRect is not { } r) continue;
            taken.Add((r.y - Clearance, r.yMax + Clearance));
        }
        taken.Sort((a, b) => a.bottom.CompareTo(b.bottom));
        // The widest free band between the lifted parts, from the bottom of the screen up.
        float bestBottom = room.y, bestTop = room.yMax, floor = room.y, widest = -1;
        foreach (var (bottom, top) in taken)
        {
            if (bottom - floor > widest) (widest, bestBottom, bestTop) = (bottom - floor, floor, bottom);
            floor = Math.Max(floor, top);
        }
        if (room.yMax - floor > widest) (bestBottom, bestTop) = (floor, room.yMax);
        float centre = (bestBottom + bestTop) / 2 - (room.y + room.height / 2);
        var position = new Vector2(0, centre);
        if (card.anchoredPosition != position) card.anchoredPosition = position;
        fit.within = new RectF(room.x, bestBottom, room.width, bestTop - bestBottom);
    }
}

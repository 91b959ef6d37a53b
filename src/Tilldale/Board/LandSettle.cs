using System.Collections;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;

namespace Tilldale.Board;

/// <summary>A bought cell settles in: its tile rises from faint to full over a third of a second (at once with reduced motion).</summary>
public sealed class LandSettle : Component
{
    public const float Duration = 0.35f;

    public GridManager gridManager = null!;

    public override void Start() => gridManager.landBought += Settle;

    public override void OnDestroy() => gridManager.landBought -= Settle;

    private void Settle(Cell cell)
    {
        if (UI.Comfort.reducedMotion) return;
        StartRoutine(FadeIn(cell));
    }

    private IEnumerator FadeIn(Cell cell)
    {
        var layer = gridManager.mainTilemap;
        var tile = layer.GetTile(cell);
        layer.RemoveTileFlags(cell, TileFlags.LockColor);
        for (float t = 0; t < Duration; t += Time.deltaTime)
        {
            // Stop if the cell changed meanwhile (a preview or a build put another tile there).
            if (layer.GetTile(cell) != tile) yield break;
            float k = t / Duration;
            layer.SetColor(cell, new Color(1, 1, 1, 0.2f + 0.8f * (1 - (1 - k) * (1 - k))));
            yield return null;
        }
        if (layer.GetTile(cell) == tile) layer.SetColor(cell, Color.White);
    }
}

/*
 * Turns each build reported by the grid manager into short-lived labels on the canvas. Launch adds
 * one entry per positive change to a list, and Step, run every frame, ages the entries, moves and
 * fades them, and destroys those that are done. Entries keep a world position, projected anew each
 * step, so labels stay with their tile while the camera moves.
 */
using System.Globalization;
using System.Numerics;
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>
/// The points a build earned rise from its tile and fade: one "+n" with its resource icon per gain, for under
/// half a second. They take no input; with reduced motion none fly.
/// </summary>
public sealed class FlyingPoints : Component
{
    public const float Flight = 0.45f, Rise = 70;

    public Canvas canvas = null!;
    public Board.GridManager gridManager = null!;

    private readonly List<(GameObject node, Text text, Image icon, Vector2 world, float age)> flying = new();

    public int count => flying.Count;

    public override void Start() => gridManager.built += Launch;

    /// <summary>
    /// Pairs with Start, so the grid manager does not keep calling a destroyed component.
    /// </summary>
    public override void OnDestroy() => gridManager.built -= Launch;

    private void Launch(Cell cell, IReadOnlyDictionary<ResourceType, int> changes)
    {
        if (Comfort.reducedMotion) return;
        var world = HexGrid.CellToWorld(cell);
        int n = 0;
        foreach (var (type, amount) in changes)
        {
            if (amount <= 0) continue;
            var text = Widgets.Label(gameObject, "FlyingPoints", "+" + amount.ToString(CultureInfo.InvariantCulture), 56, TextAnchor.MiddleRight, Palette.LightText);
            var node = text.gameObject;
            text.wrap = false;
            text.shadowColor = new Color(0.1f, 0.07f, 0.04f, 0.9f);
            var icon = Widgets.Picture(node, "Icon", ArtNames.ResourceIcon(type));
            icon.raycastTarget = false;
            icon.gameObject.Place(Anchor.Right, pivot: Anchor.Left, at: new(6, 0), size: new(56, 56));
            // Several gains stand side by side over the tile.
            flying.Add((node, text, icon, world + new Vector2(0.45f * n++, 0), 0));
        }
        // Places the new labels at once; zero time leaves those already in flight no older.
        Step(0);
    }

    public override void Update() => Step(Time.deltaTime);

    private void Step(float dt)
    {
        var cam = Camera.main;
        float scale = Math.Max(canvas.scaleFactor, 1e-3f);
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            var f = flying[i];
            f.age += dt;
            if (f.age >= Flight || cam == null)
            {
                GameObject.Destroy(f.node);
                flying.RemoveAt(i);
                continue;
            }
            // The tuple is a value copy, so the new age is lost unless written back.
            flying[i] = f;
            float t = f.age / Flight;
            var screen = cam.WorldToScreen(f.world);
            // Rises fast, then slows: halfway through the flight the lift is already 70 * 0.75 =
            // 52.5.
            float lift = Rise * (1 - (1 - t) * (1 - t));
            // Screen Y is flipped because the label is anchored to the bottom-left corner, and
            // pixels are divided by the scale to give canvas units.
            var at = new Vector2(screen.X / scale, (FrameLoop.screenSize.Y - screen.Y) / scale + 60 + lift);
            f.node.rectTransform!.Place(Vector2.Zero, new Vector2(1, 0.5f), at, new Vector2(160, 70));
            // Opaque for the first 60 percent of the flight, then linear to zero: at t = 0.8 alpha
            // is 0.5.
            float alpha = t < 0.6f ? 1 : (1 - t) / 0.4f;
            f.text.color = f.text.color.WithAlpha(alpha);
            f.text.shadowColor = f.text.shadowColor!.Value.WithAlpha(alpha * 0.9f);
            f.icon.color = f.icon.color.WithAlpha(alpha);
        }
    }
}

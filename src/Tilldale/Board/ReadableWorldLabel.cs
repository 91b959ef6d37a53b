using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;

namespace Tilldale.Board;

/// <summary>
/// Keeps a world-space label readable when the camera zooms far out: below a zoom where its text would fall under
/// a legible pixel height it grows about its own centre, so it stays over its cell. At ordinary zoom it is untouched.
/// </summary>
public sealed class ReadableWorldLabel : Component
{
    public float minTextPixels = 20f;

    private readonly List<(RectTransform rect, Vector2 position, Vector2 size)> parts = new();
    private readonly List<(Text text, float size)> texts = new();
    private Vector2 centre;
    private float baseTextSize;
    private float applied = 1f;
    private bool captured;

    public override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        if (!captured) Capture();
        float k = baseTextSize <= 0 ? 1f : Math.Max(1f, minTextPixels / (baseTextSize * cam.pixelsPerUnit));
        if (Math.Abs(k - applied) < 0.01f) return;
        Apply(k);
    }

    // Taken on the first frame, after the label has been placed over its cell.
    private void Capture()
    {
        captured = true;
        var root = gameObject.rectTransform!;
        centre = root.anchoredPosition + root.sizeDelta / 2;
        var all = new List<Graphic>();
        gameObject.GetComponentsInChildren(all, true);
        Collect(gameObject);
        foreach (var g in all)
            if (g is Text t) { texts.Add((t, t.fontSize)); baseTextSize = Math.Max(baseTextSize, t.fontSize); }
    }

    private void Collect(GameObject o)
    {
        if (o.rectTransform is { } r) parts.Add((r, r.anchoredPosition, r.sizeDelta));
        foreach (var c in o.children) Collect(c);
    }

    private void Apply(float k)
    {
        applied = k;
        for (int i = 0; i < parts.Count; i++)
        {
            var (rect, position, size) = parts[i];
            rect.sizeDelta = size * k;
            rect.anchoredPosition = i == 0 ? centre - size * k / 2 : position * k;
        }
        foreach (var (text, size) in texts) text.fontSize = size * k;
    }
}

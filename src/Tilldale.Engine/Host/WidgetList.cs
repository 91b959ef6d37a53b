using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Engine.Host;

/// <summary>One widget as a player sees it: where it is in window pixels, what it shows (and how tall its letters are, in pixels), whether it can be used and whether anything covers it.</summary>
public sealed record WidgetInfo(string name, string path, float x, float y, float width, float height, string? text, float? textPixels, bool interactable, bool onTop);

/// <summary>Lists every active widget of the screen's interface, in drawing order, for automation and bug reports.</summary>
public static class WidgetList
{
    private sealed class State
    {
        public readonly List<GameObject> roots = new();
    }

    private static readonly PerContext<State> state = new();

    private static List<GameObject> roots => state.Value.roots;

    /// <summary>Every active object of a screen canvas that draws something or can be pressed.</summary>
    public static List<WidgetInfo> Describe()
    {
        var found = new List<WidgetInfo>();
        EventSystem.RefreshReceivers();
        SceneManager.CollectRoots(roots);
        foreach (var root in roots.ToArray())
        {
            var canvas = root.GetComponent<Canvas>();
            if (canvas == null || !canvas.enabled || canvas.renderMode == RenderMode.WorldSpace || !root.activeSelf || root.destroyed) continue;
            canvas.Resolve();
            Walk(root, root.name, found);
        }
        return found;
    }

    private static void Walk(GameObject o, string path, List<WidgetInfo> into)
    {
        if (!o.activeSelf || o.destroyed) return;
        if (o.rectTransform is { resolvedFrame: >= 0 } rt && Shows(o, out var selectable, out var text))
        {
            var r = rt.resolvedScreen;
            bool interactable = selectable != null && selectable.IsInteractable();
            float? pixels = o.GetComponent<Text>() is { } label && label.text.Length > 0
                ? label.shownFontSize * (Canvas.RootOf(o)?.scaleFactor ?? 1f) * rt.resolvedScale
                : null;
            into.Add(new WidgetInfo(o.name, path, r.x, r.y, r.width, r.height, text, pixels, interactable, OnTop(o, r)));
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], path + "/" + Segment(kids, i), into);
    }

    // Siblings made from one template share a name; the second and later get #1, #2, ... so every path is one widget.
    private static string Segment(List<GameObject> siblings, int index)
    {
        var name = siblings[index].name;
        int same = 0;
        for (int i = 0; i < index; i++) if (siblings[i].name == name) same++;
        return same == 0 ? name : name + "#" + same;
    }

    private static bool Shows(GameObject o, out Selectable? selectable, out string? text)
    {
        selectable = o.GetComponent<Selectable>();
        text = null;
        bool draws = false;
        foreach (var c in o.components)
        {
            if (!c.enabled || c.destroyed) continue;
            if (c is ITextDisplay t && c is not InputField) text = t.shownText;
            if (c is InputField field) text = field.text;
            if (c is Text label) draws |= label.text.Length > 0;
            else if (c is Image image) draws |= image.color.a > 0 && (image.sprite != null || image.raycastTarget);
        }
        // A button's caption is its own text for a script's purposes.
        if (selectable != null && text == null) text = WidgetLocator.TextOf(o)?.shownText;
        return selectable != null || draws;
    }

    // Covered when, at its centre or a quarter in from its sides, the topmost receiver is something it neither holds nor sits on.
    private static bool OnTop(GameObject o, RectF r)
    {
        if (r.width <= 0 || r.height <= 0) return false;
        Span<Vector2> points =
        [
            r.center, new(r.x + r.width * 0.25f, r.y + r.height * 0.25f), new(r.x + r.width * 0.75f, r.y + r.height * 0.25f),
            new(r.x + r.width * 0.25f, r.y + r.height * 0.75f), new(r.x + r.width * 0.75f, r.y + r.height * 0.75f),
        ];
        foreach (var p in points)
        {
            var hit = EventSystem.RaycastTop(p);
            if (hit != null && !Related(o, hit)) return false;
        }
        return true;
    }

    private static bool Related(GameObject a, GameObject b)
    {
        for (var x = b; x != null; x = x.parent) if (x == a) return true;
        for (var x = a; x != null; x = x.parent) if (x == b) return true;
        return false;
    }
}

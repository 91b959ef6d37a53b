using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Engine.Host;

/// <summary>Finds interface objects by name the way a player sees them: active ones only, in scene order.</summary>
public static class WidgetLocator
{
    private sealed class State
    {
        public readonly List<GameObject> roots = new();
    }

    private static readonly PerContext<State> state = new();

    private static List<GameObject> roots => state.Value.roots;

    /// <summary>The first active object with the name, depth first over every loaded root; null when none.</summary>
    public static GameObject? FindActive(string name)
    {
        SceneManager.CollectRoots(roots);
        foreach (var r in roots)
        {
            var found = Walk(r, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? Walk(GameObject o, string name)
    {
        if (o.isDestroyed || !o.activeSelf) return null;
        if (o.name == name) return o;
        for (int i = 0; i < o.children.Count; i++)
        {
            var found = Walk(o.children[i], name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The text shown by the object or its first descendant that shows text; null when none does.</summary>
    public static ITextDisplay? TextOf(GameObject o) => o.GetComponentInChildren<ITextDisplay>();

    /// <summary>The centre of the object's rectangle in screen pixels (y down): the event system's answer inside a canvas, else its rectangle read as pixels.</summary>
    public static Vector2 ScreenCenterOf(GameObject o)
    {
        if (EventSystem.ScreenCenterOf(o) is { } v) return v;
        var rt = o.rectTransform ?? throw new ArgumentException($"{o.name} has no rectangle");
        var root = o;
        while (root.parent?.rectTransform != null) root = root.parent;
        var rootRect = root.rectTransform!.rect;
        var screen = FrameLoop.screenSize;
        // A canvas root is laid out in its own units and stretched over the window; anything else is in pixels.
        bool canvas = root.GetComponent<IRectRoot>() != null && rootRect.height > 0;
        float scale = canvas ? screen.Y / rootRect.height : 1f;
        var origin = canvas ? new Vector2(rootRect.x, rootRect.y) : Vector2.Zero;
        var c = rt.rect.center;
        return new Vector2((c.X - origin.X) * scale, screen.Y - (c.Y - origin.Y) * scale);
    }
}

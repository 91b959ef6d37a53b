using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

/// <summary>
/// Marks an object as a popup or panel over the game: while it is shown, Esc belongs to the topmost such
/// object and closes it the way its own Close button does. A popup joins the stack by carrying this component.
/// </summary>
public sealed class Popup : Component
{
    private sealed class State
    {
        public readonly List<GameObject> roots = new();
        public Popup? best;
        public (int order, int index) bestKey;
        public int walkIndex;
    }

    private static readonly PerContext<State> state = new();

    /// <summary>What Esc does to this popup, the same as its Close button; null for one that only waits (the loading bar), which still takes the key.</summary>
    public Action? close;

    private static List<GameObject> roots => state.Value.roots;
    private static ref Popup? best => ref state.Value.best;
    private static ref (int order, int index) bestKey => ref state.Value.bestKey;
    private static ref int walkIndex => ref state.Value.walkIndex;

    /// <summary>The shown popup drawn on top of every other shown one, or null when none is shown.</summary>
    public static Popup? Topmost()
    {
        best = null;
        walkIndex = 0;
        SceneManager.CollectRoots(roots);
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
        var found = best;
        best = null;
        return found;
    }

    /// <summary>Esc: closes the topmost popup; false when none is shown, so the key may do its other job.</summary>
    public static bool CloseTopmost()
    {
        var top = Topmost();
        if (top == null) return false;
        top.close?.Invoke();
        return true;
    }

    // Later in the hierarchy draws on top within a canvas; a higher sorting order draws above that.
    private static void Walk(GameObject o)
    {
        if (!o.activeSelf || o.destroyed) return;
        int index = walkIndex++;
        var popup = o.GetComponent<Popup>();
        if (popup is { enabled: true, destroyed: false })
        {
            int order = Canvas.NearestOf(o)?.effectiveSortingOrder ?? 0;
            if (best == null || order > bestKey.order || (order == bestKey.order && index > bestKey.index))
            {
                best = popup;
                bestKey = (order, index);
            }
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i]);
    }

    /// <summary>Makes the object a popup (once) that Esc closes with the given action.</summary>
    public static Popup On(GameObject o, Action? close)
    {
        var popup = o.GetComponent<Popup>() ?? o.AddComponent<Popup>();
        popup.close = close;
        return popup;
    }
}

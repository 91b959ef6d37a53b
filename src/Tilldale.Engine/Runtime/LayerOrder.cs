using Tilldale.Engine.Rendering;

namespace Tilldale.Engine.Runtime;

/// <summary>
/// The draw layers in drawing order: world passes first, then by sorting order, scene order among equals. The
/// order is worked out again only when the layers or one of their keys change, not every frame.
/// </summary>
public sealed class LayerOrder
{
    private readonly List<IDrawLayer> layers = new();
    private readonly List<(int pass, int order)> keys = new();
    private readonly List<int> sorted = new();
    private readonly List<IDrawLayer> inOrder = new();

    /// <summary>How many times the order was worked out (it stays put while nothing changes).</summary>
    public int sorts { get; private set; }

    /// <summary>The collected layers (in scene order) in drawing order; the list is reused from frame to frame.</summary>
    public IReadOnlyList<IDrawLayer> Of(List<IDrawLayer> collected)
    {
        if (Changed(collected)) Sort(collected);
        return inOrder;
    }

    private bool Changed(List<IDrawLayer> collected)
    {
        if (collected.Count != layers.Count) return true;
        for (int i = 0; i < collected.Count; i++)
        {
            var d = collected[i];
            if (!ReferenceEquals(d, layers[i]) || keys[i] != (d.drawPass, d.sortingOrder)) return true;
        }
        return false;
    }

    private void Sort(List<IDrawLayer> collected)
    {
        sorts++;
        layers.Clear();
        keys.Clear();
        sorted.Clear();
        for (int i = 0; i < collected.Count; i++)
        {
            layers.Add(collected[i]);
            keys.Add((collected[i].drawPass, collected[i].sortingOrder));
            sorted.Add(i);
        }
        // The index breaks ties, so the sort is stable.
        sorted.Sort((a, b) =>
        {
            int c = keys[a].pass.CompareTo(keys[b].pass);
            if (c == 0) c = keys[a].order.CompareTo(keys[b].order);
            return c != 0 ? c : a.CompareTo(b);
        });
        inOrder.Clear();
        for (int i = 0; i < sorted.Count; i++) inOrder.Add(layers[sorted[i]]);
    }
}

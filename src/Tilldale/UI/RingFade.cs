using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.UI;

/// <summary>A frame of bars that fades as one: every bar takes <see cref="alpha"/>.</summary>
public sealed class RingFade : Component
{
    public float alpha = 1;
    private float applied = 1;
    private readonly List<Image> bars = new();

    public override void Update()
    {
        if (alpha == applied) return;
        applied = alpha;
        bars.Clear();
        gameObject.GetComponentsInChildren(bars);
        foreach (var bar in bars) bar.color = bar.color.WithAlpha(alpha);
    }
}

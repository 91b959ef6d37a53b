using Tilldale.Engine.Runtime;

namespace Tilldale.UI;

/// <summary>Gives its widget a tooltip: the text is asked for when it shows, so it is always current; null shows none.</summary>
public sealed class TooltipSource : Component
{
    public Func<string?> text = () => null;

    /// <summary>Gives the object a tooltip (once) with the given text.</summary>
    public static TooltipSource On(GameObject o, Func<string?> text)
    {
        var source = o.GetComponent<TooltipSource>() ?? o.AddComponent<TooltipSource>();
        source.text = text;
        return source;
    }

    /// <summary>The nearest source among the object and its ancestors.</summary>
    public static TooltipSource? Of(GameObject? o)
    {
        for (; o != null; o = o.parent)
            if (o.GetComponent<TooltipSource>() is { enabled: true, destroyed: false } s) return s;
        return null;
    }
}

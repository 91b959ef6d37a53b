using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>The base of visible widgets: a colour, whether it receives pointer hits, and how it draws into its rectangle.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    /// <summary>Whether the pointer hits this widget (the hit then goes to the nearest handler among its ancestors).</summary>
    public bool raycastTarget = true;

    /// <summary>The multiplier a selectable's state transition puts over the colour.</summary>
    public Color stateTint { get; private set; } = Color.White;

    /// <summary>The object's rectangle (made on first use if the object had none).</summary>
    public new RectTransform rectTransform => gameObject.EnsureRect();

    /// <summary>Sets the multiplier of a state transition (highlighted, pressed, disabled looks).</summary>
    public void CrossFadeColor(Color tint) => stateTint = tint;

    /// <summary>The colour actually drawn: colour times state tint, limited to 0..1.</summary>
    public Color drawColor => Tinted(color);

    /// <summary>A colour times the state tint, limited to 0..1 (a highlight tint may exceed 1).</summary>
    protected Color Tinted(Color c)
    {
        c *= stateTint;
        return new Color(Math.Clamp(c.r, 0, 1), Math.Clamp(c.g, 0, 1), Math.Clamp(c.b, 0, 1), Math.Clamp(c.a, 0, 1));
    }

    /// <summary>Draws the widget into its rectangle in screen pixels; scale is screen pixels per layout unit.</summary>
    public abstract void Draw(RenderList list, RectF screen, float scale);
}

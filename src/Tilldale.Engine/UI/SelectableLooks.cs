using Tilldale.Engine.Assets;
namespace Tilldale.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>The state a selectable shows.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints multiplied over the target graphic's colour, one per state.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    public float colorMultiplier;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.White,
        // Lighter on hover (where the colour leaves room), darker when pressed, greyed when disabled.
        highlightedColor = new(1.12f, 1.12f, 1.12f, 1f),
        pressedColor = new(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new(0.7f, 0.7f, 0.7f, 0.6f),
        colorMultiplier = 1f,
    };

    public readonly Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

/// <summary>Sprites shown instead of the target image's own one, per state; a null entry keeps the own sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite, pressedSprite, disabledSprite;

    public readonly Sprite? For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => highlightedSprite,
        SelectionState.Pressed => pressedSprite,
        SelectionState.Disabled => disabledSprite,
        _ => null,
    };
}

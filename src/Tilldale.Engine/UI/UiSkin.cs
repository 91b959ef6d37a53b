using Tilldale.Engine.Assets;
namespace Tilldale.Engine.UI;

/// <summary>
/// A skin the widget builder is given: which picture each part of a widget wears, the flat stand-in drawn where
/// a picture is missing, and the colours of text on the plates. The game describes its own; the engine names no art.
/// </summary>
public sealed class UiSkin
{
    public required string Panel { get; init; }
    public required string Button { get; init; }
    public required string ButtonHover { get; init; }
    public required string ButtonPressed { get; init; }
    public required string ButtonDisabled { get; init; }
    public required string Card { get; init; }
    public required string CardOn { get; init; }
    /// <summary>A card's hover, pressed and disabled pictures; without all three a card shows its state by tint.</summary>
    public string? CardHover { get; init; }
    public string? CardPressed { get; init; }
    public string? CardDisabled { get; init; }
    public required string Toggle { get; init; }
    public required string ToggleOn { get; init; }
    public required string SliderTrack { get; init; }
    public required string SliderFill { get; init; }
    public required string SliderHandle { get; init; }
    public required string InputField { get; init; }

    /// <summary>Text on the skin's plates and buttons.</summary>
    public Color Text { get; init; } = UI.Text.DefaultColor;
    /// <summary>An empty input field's hint.</summary>
    public Color Placeholder => Text.WithAlpha(0.45f);
    /// <summary>The body text size in layout units.</summary>
    public float BodySize { get; init; } = 44f;

    /// <summary>Fill and border of each picture's stand-in; no border means a flat rectangle.</summary>
    public IReadOnlyDictionary<string, (Color fill, Color? border)> Fallbacks { get; init; } = new Dictionary<string, (Color, Color?)>();
    /// <summary>The stand-in of a picture the table does not name.</summary>
    public (Color fill, Color? border) DefaultFallback { get; init; } = (Color.White, null);

    /// <summary>Tints of a widget whose state pictures are missing.</summary>
    public ColorBlock Tints { get; init; } = new()
    {
        normalColor = Color.White,
        highlightedColor = new(1.12f, 1.12f, 1.12f, 1f),
        pressedColor = new(0.80f, 0.80f, 0.80f, 1f),
        disabledColor = new(0.70f, 0.70f, 0.70f, 0.65f),
        colorMultiplier = 1f,
    };

    /// <summary>The picture at the path, or null when it is missing.</summary>
    public static Sprite? Load(string path) => AssetStore.LoadSprite(path);

    /// <summary>Gives the image a picture (nine-sliced when it has borders) or, when it is missing, the flat stand-in.</summary>
    public void Apply(Image image, string path)
    {
        var sprite = Load(path);
        image.sprite = sprite;
        if (sprite != null)
        {
            image.color = Color.White;
            image.type = sprite.border != default ? ImageType.Sliced : ImageType.Simple;
            image.fallbackBorder = null;
            return;
        }
        var (fill, border) = Fallbacks.TryGetValue(path, out var f) ? f : DefaultFallback;
        image.color = fill;
        image.fallbackBorder = border;
    }

    /// <summary>Sets a button-like widget's state looks: the state pictures when all are there, else the tints.</summary>
    public void ApplyTransition(Selectable s, string? hover = null, string? pressed = null, string? disabled = null)
    {
        Sprite? h = hover == null ? null : Load(hover), p = pressed == null ? null : Load(pressed), d = disabled == null ? null : Load(disabled);
        if (s.targetGraphic is Image { sprite: not null } && h != null && p != null && d != null)
        {
            s.transition = Transition.SpriteSwap;
            s.spriteState = new SpriteState { highlightedSprite = h, pressedSprite = p, disabledSprite = d };
            return;
        }
        s.transition = Transition.ColorTint;
        s.colors = Tints;
    }

    /// <summary>The button's own state pictures when it wears the skin's button, tints otherwise.</summary>
    public void ApplyButtonTransition(Button b, string plate)
    {
        if (plate == Button) ApplyTransition(b, ButtonHover, ButtonPressed, ButtonDisabled);
        else ApplyTransition(b);
    }
}

using Tilldale.Engine.Assets;
namespace Tilldale.Engine.UI;

/// <summary>The game's interface skin: sprite paths, text sizes, and the flat look used where a skin picture is missing.</summary>
public static class UiSkin
{
    public const string Panel = "UI/Panel", PanelDark = "UI/PanelDark";
    public const string Button = "UI/Button", ButtonHover = "UI/ButtonHover", ButtonPressed = "UI/ButtonPressed", ButtonDisabled = "UI/ButtonDisabled";
    public const string Card = "UI/Card", CardOn = "UI/CardOn";
    public const string Toggle = "UI/Toggle", ToggleOn = "UI/ToggleOn";
    public const string SliderTrack = "UI/SliderTrack", SliderFill = "UI/SliderFill", SliderHandle = "UI/SliderHandle";
    public const string InputField = "UI/InputField", VictoryButton = "UI/VictoryButton", Badge = "UI/Badge";
    public const string Mask = "UI/Mask", Shadow = "UI/Shadow";

    public const string IconMenu = "Icons/Menu", IconExpand = "Icons/Expand", IconBonus = "Icons/Bonus", IconRefresh = "Icons/Refresh";
    public const string IconExport = "Icons/Export", IconSettings = "Icons/Settings", IconClose = "Icons/Close", IconCopy = "Icons/Copy";
    public const string IconTrophy = "Icons/Trophy", IconCheck = "Icons/Check", IconPlay = "Icons/Play", IconInfo = "Icons/Info";

    /// <summary>Text sizes in layout units (the canvas is 1920 units tall).</summary>
    public const float SmallSize = 34f, BodySize = 44f, TitleSize = 64f;

    public static readonly Color Parchment = new(0.96f, 0.90f, 0.76f);
    public static readonly Color Wood = new(0.52f, 0.36f, 0.22f);
    public static readonly Color DarkWood = new(0.30f, 0.20f, 0.12f);
    public static readonly Color Green = new(0.38f, 0.62f, 0.29f);
    public static readonly Color DarkGreen = new(0.20f, 0.38f, 0.15f);
    public static readonly Color Gold = new(0.95f, 0.75f, 0.26f);
    /// <summary>Text on dark or green plates.</summary>
    public static readonly Color LightText = new(0.99f, 0.96f, 0.89f);
    public static readonly Color DarkText = Text.DefaultColor;

    // Fill and border of each skin picture's stand-in; no border means a flat rectangle.
    private static readonly Dictionary<string, (Color fill, Color? border)> fallbacks = new()
    {
        [Panel] = (Parchment, Wood),
        [PanelDark] = (new(0.36f, 0.25f, 0.16f), new Color(0.20f, 0.13f, 0.08f)),
        [Button] = (Green, DarkGreen),
        [ButtonHover] = (new(0.45f, 0.70f, 0.35f), DarkGreen),
        [ButtonPressed] = (new(0.30f, 0.52f, 0.23f), DarkGreen),
        [ButtonDisabled] = (new(0.62f, 0.60f, 0.55f), new Color(0.42f, 0.40f, 0.36f)),
        [Card] = (new(0.99f, 0.95f, 0.86f), Wood),
        [CardOn] = (Color.Clear, new Color(0.93f, 0.66f, 0.16f)),
        [Toggle] = (new(1f, 0.98f, 0.93f), Wood),
        [ToggleOn] = (Green, DarkGreen),
        [SliderTrack] = (new(0.45f, 0.33f, 0.22f), new Color(0.28f, 0.19f, 0.11f)),
        [SliderFill] = (Green, DarkGreen),
        [SliderHandle] = (new(1f, 0.97f, 0.90f), Wood),
        [InputField] = (new(1f, 0.98f, 0.94f), Wood),
        [VictoryButton] = (Gold, new Color(0.58f, 0.40f, 0.10f)),
        [Badge] = (new(0.80f, 0.26f, 0.20f), new Color(0.50f, 0.13f, 0.10f)),
        [Mask] = (new(0f, 0f, 0f, 0.6f), null),
        [Shadow] = (new(0f, 0f, 0f, 0.3f), null),
    };

    /// <summary>The skin picture at the path, or null when it is missing.</summary>
    public static Sprite? Load(string path) => AssetStore.LoadSprite(path);

    /// <summary>Gives the image a skin picture (nine-sliced when it has borders) or, when it is missing, the flat stand-in.</summary>
    public static void Apply(Image image, string path)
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
        var (fill, border) = fallbacks.TryGetValue(path, out var f) ? f : (Parchment, Wood);
        image.color = fill;
        image.fallbackBorder = border;
    }

    /// <summary>Sets a button-like widget's state looks: the skin's sprites when all are there, else colour tints.</summary>
    public static void ApplyTransition(Selectable s, string? hover = null, string? pressed = null, string? disabled = null)
    {
        Sprite? h = hover == null ? null : Load(hover), p = pressed == null ? null : Load(pressed), d = disabled == null ? null : Load(disabled);
        if (s.targetGraphic is Image { sprite: not null } && h != null && p != null && d != null)
        {
            s.transition = Transition.SpriteSwap;
            s.spriteState = new SpriteState { highlightedSprite = h, pressedSprite = p, disabledSprite = d };
            return;
        }
        s.transition = Transition.ColorTint;
        s.colors = new ColorBlock
        {
            normalColor = Color.White,
            highlightedColor = new(1.12f, 1.12f, 1.12f, 1f),
            pressedColor = new(0.80f, 0.80f, 0.80f, 1f),
            disabledColor = new(0.70f, 0.70f, 0.70f, 0.65f),
            colorMultiplier = 1f,
        };
    }
}

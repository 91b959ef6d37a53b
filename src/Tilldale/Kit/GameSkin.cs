using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.UI;
using static Tilldale.Art.ArtNames;
using static Tilldale.Kit.Palette;

namespace Tilldale.Kit;

/// <summary>The game's skin for the engine's widget builder, and the builder dressed in it.</summary>
internal static class GameSkin
{
    public static readonly UiSkin Skin = new()
    {
        Panel = ArtNames.Panel,
        Button = ArtNames.Button,
        ButtonHover = ArtNames.ButtonHover,
        ButtonPressed = ArtNames.ButtonPressed,
        ButtonDisabled = ArtNames.ButtonDisabled,
        Card = ArtNames.Card,
        CardOn = ArtNames.CardOn,
        CardHover = ArtNames.CardHover,
        CardPressed = ArtNames.CardPressed,
        CardDisabled = ArtNames.CardDisabled,
        Toggle = ArtNames.Toggle,
        ToggleOn = ArtNames.ToggleOn,
        SliderTrack = ArtNames.SliderTrack,
        SliderFill = ArtNames.SliderFill,
        SliderHandle = ArtNames.SliderHandle,
        InputField = ArtNames.InputField,
        Text = Ink,
        BodySize = 44f,
        DefaultFallback = (Parchment, Wood),
        // One look rule for every button and card drawn by tint: lighter on hover, darker pressed, greyed and faded
        // when disabled. A tint cannot lighten past the picture, so the resting look sits a little below it.
        Tints = new ColorBlock
        {
            normalColor = new(0.93f, 0.93f, 0.93f, 1f),
            highlightedColor = Color.White,
            pressedColor = new(0.76f, 0.76f, 0.76f, 1f),
            disabledColor = new(0.66f, 0.66f, 0.66f, 0.6f),
            colorMultiplier = 1f,
        },
        // What each picture looks like when it is missing (a broken install, a test without art).
        Fallbacks = new Dictionary<string, (Color fill, Color? border)>
        {
            [ArtNames.Panel] = (Parchment, Wood),
            [PanelDark] = (new(0.36f, 0.25f, 0.16f), new Color(0.20f, 0.13f, 0.08f)),
            [ArtNames.Button] = (Green, DarkGreen),
            [ButtonHover] = (new(0.45f, 0.70f, 0.35f), DarkGreen),
            [ButtonPressed] = (new(0.30f, 0.52f, 0.23f), DarkGreen),
            [ButtonDisabled] = (new(0.62f, 0.60f, 0.55f), new Color(0.42f, 0.40f, 0.36f)),
            [Card] = (new(0.99f, 0.95f, 0.86f), Wood),
            [CardOn] = (Color.Clear, new Color(0.93f, 0.66f, 0.16f)),
            [CardHover] = (new(1f, 0.98f, 0.93f), Wood),
            [CardPressed] = (new(0.90f, 0.84f, 0.72f), Wood),
            [CardDisabled] = (new(0.80f, 0.78f, 0.74f), new Color(0.55f, 0.52f, 0.48f)),
            [ArtNames.Toggle] = (new(1f, 0.98f, 0.93f), Wood),
            [ToggleOn] = (Green, DarkGreen),
            [SliderTrack] = (new(0.45f, 0.33f, 0.22f), new Color(0.28f, 0.19f, 0.11f)),
            [SliderFill] = (Green, DarkGreen),
            [SliderHandle] = (new(1f, 0.97f, 0.90f), Wood),
            [ArtNames.InputField] = (new(1f, 0.98f, 0.94f), Wood),
            [VictoryButton] = (Gold, new Color(0.58f, 0.40f, 0.10f)),
            [Badge] = (new(0.80f, 0.26f, 0.20f), new Color(0.50f, 0.13f, 0.10f)),
            [Mask] = (new(0f, 0f, 0f, 0.6f), null),
            [Shadow] = (new(0f, 0f, 0f, 0.3f), null),
        },
    };

    public static readonly UiFactory Factory = new(Skin);
}

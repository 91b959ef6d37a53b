/*
 * Gives the engine's widget builder the game's look. Skin names the picture for each widget state,
 * sets the text colour and size, and lists plain colours to draw when a picture is missing.
 * Factory is the builder made with that skin, so widgets built through it share one style.
 */
using Tilldale.Engine;
using Tilldale.Engine.UI;
using static Tilldale.Scenes.Kit.ArtNames;
using static Tilldale.Scenes.Kit.Palette;

namespace Tilldale.Scenes.Kit;

/// <summary>The game's skin for the engine's widget builder, and the builder dressed in it.</summary>
internal static class GameSkin
{
    /// <summary>
    /// Must stay above Factory: static fields are initialised in the order they are written, and
    /// Factory would otherwise be handed null.
    /// </summary>
    public static readonly UiSkin Skin = new()
    {
        Panel = ArtNames.Panel,
        Button = ArtNames.Button,
        ButtonHover = ArtNames.ButtonHover,
        ButtonPressed = ArtNames.ButtonPressed,
        ButtonDisabled = ArtNames.ButtonDisabled,
        Card = ArtNames.Card,
        CardOn = ArtNames.CardOn,
        Toggle = ArtNames.Toggle,
        ToggleOn = ArtNames.ToggleOn,
        SliderTrack = ArtNames.SliderTrack,
        SliderFill = ArtNames.SliderFill,
        SliderHandle = ArtNames.SliderHandle,
        InputField = ArtNames.InputField,
        Text = Ink,
        BodySize = 44f,
        DefaultFallback = (Parchment, Wood),
        // What each picture looks like when it is missing (a broken install, a test without art).
        Fallbacks = new Dictionary<string, (Color fill, Color? border)>
        {
            // Each entry is keyed by the same name the skin uses and holds a fill and a border,
            // where a null border means none, as for Mask and Shadow. CardOn has a clear fill, so
            // only its frame is drawn over the card. A name entered twice raises no error; the
            // later entry replaces the earlier one.
            [ArtNames.Panel] = (Parchment, Wood),
            [PanelDark] = (new(0.36f, 0.25f, 0.16f), new Color(0.20f, 0.13f, 0.08f)),
            [ArtNames.Button] = (Green, DarkGreen),
            [ButtonHover] = (new(0.45f, 0.70f, 0.35f), DarkGreen),
            [ButtonPressed] = (new(0.30f, 0.52f, 0.23f), DarkGreen),
            [ButtonDisabled] = (new(0.62f, 0.60f, 0.55f), new Color(0.42f, 0.40f, 0.36f)),
            [Card] = (new(0.99f, 0.95f, 0.86f), Wood),
            [CardOn] = (Color.Clear, new Color(0.93f, 0.66f, 0.16f)),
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

/*
 * Provides the one skin and widget factory that the interface tests share. The static fields
 * initialise from top to bottom, so the colours must stay above Skin, and Skin above Factory, or
 * the later ones would be built from unset values.
 */
using Tilldale.Engine;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

/// <summary>A skin of made-up picture names, so the engine's widgets are tried without the game's art or names.</summary>
internal static class TestSkin
{
    public const string Icon = "Icons/Menu", Mask = "Skin/Mask";
    public static readonly Color Plate = new(0.9f, 0.9f, 0.85f), Border = new(0.3f, 0.2f, 0.1f), Frame = new(0.93f, 0.66f, 0.16f);

    public static readonly UiSkin Skin = new()
    {
        Panel = "Skin/Panel",
        Button = "Skin/Button",
        ButtonHover = "Skin/ButtonHover",
        ButtonPressed = "Skin/ButtonPressed",
        ButtonDisabled = "Skin/ButtonDisabled",
        Card = "Skin/Card",
        CardOn = "Skin/CardOn",
        Toggle = "Skin/Toggle",
        ToggleOn = "Skin/ToggleOn",
        SliderTrack = "Skin/SliderTrack",
        SliderFill = "Skin/SliderFill",
        SliderHandle = "Skin/SliderHandle",
        InputField = "Skin/InputField",
        DefaultFallback = (Plate, Border),
        Fallbacks = new Dictionary<string, (Color fill, Color? border)>
        {
            // A border without a fill here, and a see-through fill without a border below: the two
            // cases differ from the default pair, which has both.
            ["Skin/CardOn"] = (Color.Clear, Frame),
            [Mask] = (new(0f, 0f, 0f, 0.6f), null),
        },
    };

    public static readonly UiFactory Factory = new(Skin);
}

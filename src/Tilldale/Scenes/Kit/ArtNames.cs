/*
 * Keeps the art paths as compile-time constants, so one string can fill a skin setting, key that
 * picture's fallback colours in GameSkin and act as a default argument in Widgets. The strings are
 * relative, and loading happens elsewhere. Resource icons are the exception: their path is built
 * on demand from the resource type.
 */
using Tilldale.Model;

namespace Tilldale.Scenes.Kit;

/// <summary>The interface's art, by its path under art/ without the extension: every screen names its pictures from here.</summary>
internal static class ArtNames
{
    /// <summary>
    /// Must stay const: Widgets.Panel and Widgets.Button take Panel and Button as default
    /// arguments, which C# allows only for compile-time constants.
    /// </summary>
    public const string Panel = "UI/Panel", PanelDark = "UI/PanelDark";
    public const string Button = "UI/Button", ButtonHover = "UI/ButtonHover", ButtonPressed = "UI/ButtonPressed", ButtonDisabled = "UI/ButtonDisabled";
    public const string Card = "UI/Card", CardOn = "UI/CardOn", CardHover = "UI/CardHover", CardPressed = "UI/CardPressed", CardDisabled = "UI/CardDisabled";
    public const string Toggle = "UI/Toggle", ToggleOn = "UI/ToggleOn";
    public const string SliderTrack = "UI/SliderTrack", SliderFill = "UI/SliderFill", SliderHandle = "UI/SliderHandle";
    public const string InputField = "UI/InputField", VictoryButton = "UI/VictoryButton", Badge = "UI/Badge";
    public const string Mask = "UI/Mask", Shadow = "UI/Shadow";

    public const string IconMenu = "Icons/Menu", IconExpand = "Icons/Expand", IconBonus = "Icons/Bonus", IconRefresh = "Icons/Refresh";
    public const string IconExport = "Icons/Export", IconSettings = "Icons/Settings", IconClose = "Icons/Close", IconCopy = "Icons/Copy";
    public const string IconTrophy = "Icons/Trophy", IconCheck = "Icons/Check", IconPlay = "Icons/Play", IconInfo = "Icons/Info";

    /// <summary>The coin beside a price.</summary>
    public const string Coins = "Resources/Coins";

    /// <summary>A resource's icon.</summary>
    public static string ResourceIcon(ResourceType type) => "Resources/" + type;
}

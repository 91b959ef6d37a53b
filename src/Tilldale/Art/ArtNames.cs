namespace Tilldale.Art;

/// <summary>
/// Every picture the game loads, by its path under art/ without the extension: the interface's skin and icons,
/// and the board's tiles, buildings and marks. Code names pictures from here, never by spelling a path.
/// </summary>
internal static class ArtNames
{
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

    // The icons are named after the values they stand for; taking the value as an enum keeps this table below the
    // data it names.

    /// <summary>A resource's icon, by the name of its <c>ResourceType</c>.</summary>
    public static string ResourceIcon(Enum type) => "Resources/" + type;

    /// <summary>A building category's mark, by the name of its <c>BuildingCategory</c>.</summary>
    public static string CategoryIcon(Enum category) => "Categories/" + category;

    /// <summary>A bonus card's picture, by the name its data carries.</summary>
    public static string BonusPicture(string spriteName) => "Bonuses/" + spriteName;

    // Marks drawn over a cell while a piece is chosen or the pointer is on it.
    public const string OverlayAvailable = "Overlays/Available", OverlayNotAvailable = "Overlays/NotAvailable";
    public const string OverlayNotAvailableCommercial = "Overlays/NotAvailableCommercial", OverlayNotAvailableFarm = "Overlays/NotAvailableFarm";
    public const string OverlayNotAvailableIndustrial = "Overlays/NotAvailableIndustrial", OverlayNotAvailableResidential = "Overlays/NotAvailableResidential";
    public const string OverlayGhost = "Overlays/Ghost", OverlayHover = "Overlays/Hover";

    /// <summary>A terrain or path tile (the folder holds both: "Grass", "Water", "path_N_S", ...).</summary>
    public static string Ground(string name) => "Paths/" + name;

    /// <summary>The path tile shown on cards and panels, a three-way crossing.</summary>
    public const string PathPreview = "Paths/path_NE_SE_NW";

    /// <summary>A building's picture in a roof colour; the name ends in its variant's digit.</summary>
    public static string Building(string roofColour, string nameWithVariant) => "Buildings/" + roofColour + "/" + nameWithVariant;

    /// <summary>One of a roof colour's sheets of moving parts (smoke, wheels, sheep) the board animates.</summary>
    public static string MotionSheet(string roofColour, int index) => $"Anim/{roofColour}/Sheet{index}";

    /// <summary>A picture without the parts its moving loops draw, shown while they play.</summary>
    public static string MotionBase(string roofColour, string picture) => $"Anim/{roofColour}/{picture}";
}

using Tilldale.Model;

namespace Tilldale.Tests.Art;

/// <summary>Every picture the game looks up, written out from the game's own naming rules.</summary>
internal static class ExpectedAssets
{
    /// <summary>
    /// Motion frames are checked against this size, and TileThumbnail derives its grid from it: 512
    /// / 64 gives blocks of 8, and 634 / 8 gives 79 rows.
    /// </summary>
    public const int BoardW = 512, BoardH = 634;

    public static readonly string[] Terrains = ["Grass", "GrassForest", "GrassHill", "StoneHill", "StoneMountain", "Water", "WaterRocks"];
    public static readonly string[] Colours = ["Blue", "Green", "Red", "Yellow", "Purple"];
    // The shipped catalogue's buildings, so a new row is held to having its pictures, its motion and its own look.
    public static readonly string[] BuildingSprites = BuildingCatalog.Load(Path.Combine(ArtFolder.Root, "assets", BuildingCatalog.FileName))
        .Where(b => b.type != TileType.Path).Select(b => b.spriteName).ToArray();
    public static readonly string[] Edges = ["N", "NE", "SE", "S", "SW", "NW"];

    public static readonly string[] Overlays =
    [
        "Available", "NotAvailable", "NotAvailableResidential", "NotAvailableIndustrial", "NotAvailableCommercial",
        "NotAvailableFarm", "Ghost", "Hover", "Destroy",
    ];

    public static readonly string[] Icons =
    [
        "Categories/Residential", "Categories/Farm", "Categories/Industrial", "Categories/Commercial", "Categories/Path",
        "Resources/Population", "Resources/Food", "Resources/Wood", "Resources/Stone", "Resources/Coins",
        "Bonuses/bomb", "Bonuses/expand", "Bonuses/Food", "Bonuses/Wood", "Bonuses/Stone", "Bonuses/Coins",
        "Icons/Menu", "Icons/Expand", "Icons/Bonus", "Icons/Refresh", "Icons/Export", "Icons/Settings", "Icons/Close",
        "Icons/Copy", "Icons/Trophy", "Icons/Check", "Icons/Play", "Icons/Info",
    ];

    public static readonly string[] Skin =
    [
        "UI/Panel", "UI/PanelDark", "UI/Button", "UI/ButtonHover", "UI/ButtonPressed", "UI/ButtonDisabled", "UI/Card",
        "UI/CardOn", "UI/CardHover", "UI/CardPressed", "UI/CardDisabled", "UI/Toggle", "UI/ToggleOn", "UI/SliderTrack", "UI/SliderFill", "UI/SliderHandle", "UI/InputField",
        "UI/VictoryButton", "UI/Badge", "UI/Mask", "UI/Shadow",
    ];

    /// <summary>"path" then "_" and each connected edge, in N, NE, SE, S, SW, NW order; bit i is edge i.</summary>
    public static string PathName(int mask) =>
        "path" + string.Concat(Enumerable.Range(0, 6).Where(e => (mask & (1 << e)) != 0).Select(e => "_" + Edges[e]));

    /// <summary>
    /// Masks 0 to 63 cover every combination of six edges, the unconnected shape included.
    /// </summary>
    public static IEnumerable<string> PathShapes => Enumerable.Range(0, 64).Select(m => "Paths/" + PathName(m));

    /// <summary>
    /// Five colours, eight sprites and variants 0 to 4 give 200 names, such as
    /// "Buildings/Blue/House0".
    /// </summary>
    public static IEnumerable<string> Buildings =>
        from c in Colours from s in BuildingSprites from v in Enumerable.Range(0, 5) select $"Buildings/{c}/{s}{v}";

    /// <summary>Pictures that show a whole tile (ground face and wall), as opposed to overlays.</summary>
    public static IEnumerable<string> SolidTiles => Terrains.Select(t => "Paths/" + t).Concat(PathShapes).Concat(Buildings);
}

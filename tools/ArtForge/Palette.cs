/*
 * Fixes the shared colours in one place, each parsed from a hex code by Col.Hex when the type is
 * initialised. An entry is often a starting point and not the painted result: Light.Lit scales it
 * by roughly 0.60 to 1.14 as a face turns from or towards the sun, and other callers jitter, blend
 * or fade it. Changing one entry therefore shifts the shades derived from it on several kinds of
 * tile.
 */
using ArtForge.Core;
using SkiaSharp;

namespace ArtForge;

/// <summary>One warm palette shared by every picture so tiles, buildings and interface read as one world.</summary>
public static class Palette
{
    public static readonly SKColor Grass = Col.Hex("#86B94E");
    public static readonly SKColor GrassLight = Col.Hex("#A5CF62");
    /// <summary>
    /// Does several jobs at once: the grass lip on the tile wall, the dark ground patches, the tuft
    /// blades and the soft rim around paths, so darkening it affects them together.
    /// </summary>
    public static readonly SKColor GrassDark = Col.Hex("#5E923A");
    public static readonly SKColor Pasture = Col.Hex("#9BC95A");
    public static readonly SKColor Dirt = Col.Hex("#CFA56A");
    public static readonly SKColor DirtLight = Col.Hex("#E5C793");
    public static readonly SKColor DirtDark = Col.Hex("#9C7446");
    public static readonly SKColor Earth = Col.Hex("#8C5E3C");
    /// <summary>
    /// Becomes the deepest wall layer in Ground.GrassTile, so it has to stay distinct from Earth,
    /// which is banded above it.
    /// </summary>
    public static readonly SKColor EarthDark = Col.Hex("#5F3D27");
    public static readonly SKColor Rock = Col.Hex("#A29C94");
    public static readonly SKColor RockDark = Col.Hex("#6F6962");
    public static readonly SKColor RockLight = Col.Hex("#CBC5BA");
    public static readonly SKColor Snow = Col.Hex("#F6F8FB");
    public static readonly SKColor Water = Col.Hex("#4E9FD8");
    public static readonly SKColor WaterDeep = Col.Hex("#2F78B8");
    public static readonly SKColor WaterLight = Col.Hex("#A9E0F6");
    public static readonly SKColor Sand = Col.Hex("#E3D09A");
    public static readonly SKColor Wood = Col.Hex("#A9713F");
    public static readonly SKColor WoodLight = Col.Hex("#D09A5E");
    public static readonly SKColor WoodDark = Col.Hex("#6E4527");
    public static readonly SKColor Timber = Col.Hex("#6A4329");
    public static readonly SKColor Plaster = Col.Hex("#F3E6C8");
    /// <summary>
    /// Cobbles take 35% of this blended into DirtLight, so it tints path stones too.
    /// </summary>
    public static readonly SKColor Stone = Col.Hex("#B3ADA3");
    public static readonly SKColor Window = Col.Hex("#3D4A63");
    public static readonly SKColor WindowLit = Col.Hex("#FFD98A");
    public static readonly SKColor Wheat = Col.Hex("#E9C65A");
    public static readonly SKColor WheatDark = Col.Hex("#C99E3C");
    public static readonly SKColor Leaf = Col.Hex("#5FA040");
    public static readonly SKColor LeafAutumn = Col.Hex("#9DB83E");
    public static readonly SKColor Pine = Col.Hex("#3E7F4A");
    public static readonly SKColor Trunk = Col.Hex("#7A4E2E");
    public static readonly SKColor Wool = Col.Hex("#F7F3EA");
    /// <summary>
    /// Outlines mix this with a quarter of the face's lit colour, so they are tinted and not pure
    /// ink.
    /// </summary>
    public static readonly SKColor Ink = Col.Hex("#2E2219");
    public static readonly SKColor Gold = Col.Hex("#F2C041");
    public static readonly SKColor GoldDark = Col.Hex("#B9842A");
    public static readonly SKColor Parchment = Col.Hex("#F4E4BE");
    public static readonly SKColor ParchmentDark = Col.Hex("#DCC28E");
    public static readonly SKColor Cloth = Col.Hex("#FFF6E6");

    /// <summary>Player roof colours; the game's colour buttons use these exact codes.</summary>
    public static readonly (string Name, SKColor Roof)[] Roofs =
    [
        ("Blue", Col.Hex("#7093FA")), ("Green", Col.Hex("#70FA97")), ("Red", Col.Hex("#FA7072")),
        ("Yellow", Col.Hex("#F4FA70")), ("Purple", Col.Hex("#FA70EF")),
    ];
}

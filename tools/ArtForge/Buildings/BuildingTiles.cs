using ArtForge.Core;
using ArtForge.Render;
using SkiaSharp;

namespace ArtForge.Buildings;

/// <summary>Whole building tiles: ground face plus the building on the face centre, five layouts per kind.</summary>
public static class BuildingTiles
{
    public static readonly string[] Kinds = ["House", "Village", "GrainField", "SheepFarm", "Mine", "LumberMill", "Market", "Tavern"];

    public static void Draw(SKCanvas c, string kind, SKColor roof, int variant)
    {
        // Seeded by kind and variant only, so the five colours of one variant share a layout.
        var rng = new Rng($"{kind}/{variant}");
        var scene = new Scene();
        switch (kind)
        {
            case "House": Homes.House(c, scene, roof, variant, rng); break;
            case "Village": Homes.Village(c, scene, roof, variant, rng); break;
            case "Tavern": Homes.Tavern(c, scene, roof, variant, rng); break;
            case "GrainField": Farms.GrainField(c, scene, roof, variant, rng); break;
            case "SheepFarm": Farms.SheepFarm(c, scene, roof, variant, rng); break;
            case "Mine": Works.Mine(c, scene, roof, variant, rng); break;
            case "LumberMill": Works.LumberMill(c, scene, roof, variant, rng); break;
            case "Market": Works.Market(c, scene, roof, variant, rng); break;
            default: throw new ArgumentException(kind);
        }
        scene.Render(c);
    }

    public static void AddAll(Scene s, IEnumerable<IItem> items) { foreach (var i in items) s.Add(i); }
}

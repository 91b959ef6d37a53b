using Tilldale.Art;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Services;

namespace Tilldale.Model;

/// <summary>One catalogue definition of a piece the player can place; shared read-only.</summary>
public class Building
{
    public string spriteName = "";
    public List<TileType> canByBuildOn = new();
    public TileType type;
    public BuildingCategory category;
    public List<TypeToAmount> cost = new();
    public TypeToAmount gain;
    public List<CategoryToAmount> adjacentCategories = new();
    public List<TileTypeToAmount> adjacentTiles = new();

    /// <summary>Pictures per building, numbered 0 to Variants - 1 after the sprite name.</summary>
    public const int Variants = 5;

    /// <summary>True when the tile's current type is one this piece may stand on.</summary>
    public bool CanBeBuildOn(TileData tileData) => canByBuildOn.Contains(tileData.type);

    /// <summary>The picture to place: a path takes the shape name; a building a random one of its five variants.</summary>
    public Sprite? GetSprite(string name = "") =>
        type == TileType.Path
            ? AssetStore.LoadSprite(ArtNames.Ground(name))
            : AssetStore.LoadSprite(BuildingPath(Rng.RangeInclusive(0, Variants - 1)));

    /// <summary>The fixed picture of buttons and panels.</summary>
    public Sprite? GetFirstSprite() =>
        type == TileType.Path ? AssetStore.LoadSprite(ArtNames.PathPreview) : AssetStore.LoadSprite(BuildingPath(0));

    public string GetName() => Global.SplitCamelCase(type.ToString());

    public Sprite? GetCategorySprite() => AssetStore.LoadSprite(ArtNames.CategoryIcon(category));

    private string BuildingPath(int variant) => ArtNames.Building(Global.GetBuildingColor(), spriteName + variant);
}

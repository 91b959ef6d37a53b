/*
 * Checks what a single Building decides for itself: where it may be placed, which picture it shows
 * and how its name reads. The picture tests run on TempAssets, which offers the names in Pictures,
 * while the other tests need no assets. Roof colour and random source are static, so a test that
 * sets them affects what later calls return.
 */
using Tilldale.Engine;
using Tilldale.Engine.Services;
using Tilldale.Model;

namespace Tilldale.Tests.Model;

public class BuildingTests
{
    /// <summary>
    /// Five variants each for Blue and Red, two path shapes and two category pictures.
    /// </summary>
    private static readonly string[] Pictures =
        Enumerable.Range(0, 5).Select(d => "Buildings/Blue/GrainField" + d)
            .Concat(Enumerable.Range(0, 5).Select(d => "Buildings/Red/GrainField" + d))
            .Concat(new[] { "Paths/path_NE_SE_NW", "Paths/path_N_S", "Categories/Farm", "Categories/Path" })
            .ToArray();

    /// <summary>
    /// The braces after canByBuildOn add to the list the Building already holds, so a new Building
    /// must start with an empty list and not null.
    /// </summary>
    private static Building Field() => new()
    {
        spriteName = "GrainField",
        type = TileType.GrainField,
        category = BuildingCategory.Farm,
        canByBuildOn = { TileType.Grass, TileType.GrassHill },
    };

    private static Building Path() => new() { type = TileType.Path, category = BuildingCategory.Path };

    [Fact]
    public void A_blank_definition_is_empty()
    {
        var b = new Building();
        Assert.Equal("", b.spriteName);
        Assert.Empty(b.canByBuildOn);
        Assert.Empty(b.cost);
        Assert.Equal(0, b.gain.amount);
        // An empty list permits nothing, so a blank definition cannot be placed even on grass.
        Assert.False(b.CanBeBuildOn(new TileData(new Cell(0, 0), TileType.Grass, "")));
    }

    [Theory]
    [InlineData(TileType.Grass, true)]
    [InlineData(TileType.GrassHill, true)]
    [InlineData(TileType.Water, false)]
    [InlineData(TileType.House, false)] // an occupied grass tile is no longer grass
    [InlineData(TileType.Path, false)]
    public void Placement_depends_on_the_current_type(TileType current, bool allowed) =>
        Assert.Equal(allowed, Field().CanBeBuildOn(new TileData(new Cell(1, 1), current, "")));

    [Fact]
    public void Building_pictures_come_from_the_roof_colour_folder_in_five_variants()
    {
        using var assets = new TempAssets(Pictures);
        Rng.Seed(3);
        var field = Field();
        // With five variants, 300 draws miss a given one with a chance of 0.8 to the power of 300,
        // practically nil, and the fixed seed makes the run repeatable. The sets must be equal, so
        // a picture from the Red folder would fail too.
        var names = Enumerable.Range(0, 300).Select(_ => field.GetSprite()!.path).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 5).Select(d => "Buildings/Blue/GrainField" + d).ToHashSet(), names);
        Assert.Equal("GrainField0", field.GetFirstSprite()!.name);

        // The same Building object is used on: the colour is looked up at each call and not kept
        // from its creation.
        Global.SetBuildingColor("Red");
        Assert.Equal("Buildings/Red/GrainField0", field.GetFirstSprite()!.path);
        Assert.StartsWith("Buildings/Red/GrainField", field.GetSprite()!.path);
        // Drops the fixed seed, so that later tests do not go on drawing from it.
        Rng.Seed(null);
    }

    [Fact]
    public void Path_pictures_are_named_by_shape()
    {
        using var assets = new TempAssets(Pictures);
        var path = Path();
        Assert.Equal("path_N_S", path.GetSprite("path_N_S")!.name);
        Assert.Null(path.GetSprite()); // "Paths/" alone is no picture
        Assert.Equal("Paths/path_NE_SE_NW", path.GetFirstSprite()!.path);
        Assert.Equal("Categories/Path", path.GetCategorySprite()!.path);
        Assert.Equal("Categories/Farm", Field().GetCategorySprite()!.path);
    }

    /// <summary>
    /// A space goes before each capital inside the name: GrainField becomes "Grain Field", while
    /// Mine has none and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(TileType.GrainField, "Grain Field")]
    [InlineData(TileType.LumberMill, "Lumber Mill")]
    [InlineData(TileType.Mine, "Mine")]
    public void Display_name_splits_the_type_name(TileType type, string name) =>
        Assert.Equal(name, new Building { type = type }.GetName());
}

/*
 * Exercises the static game state in `Global`: the lookup tables keyed by tile type, the tile
 * records, the run counters and the stored roof colour, together with the `ResourceManager` list
 * that `UnloadGame` empties as well. The state outlives a test object, so the constructor and
 * `Dispose` both unload it. Tests that read the type tables call `SetGlobaltData` first, because
 * an unload leaves those tables empty. The roof colour takes another path: it is written to a
 * temporary preferences file and read back from it.
 */
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Storage;
using Tilldale.Model;

namespace Tilldale.Tests.Model;

public sealed class GlobalStateTests : IDisposable
{
    public GlobalStateTests()
    {
        // The values in `Global` belong to the engine context in force, so the context has to be
        // entered before the unload; the other order would reset some other state.
        TestSetup.EnterContext();
        Global.UnloadGame();
    }
    public void Dispose() => Global.UnloadGame();

    [Fact]
    public void Tile_type_tables_cover_every_type_with_paths_as_none()
    {
        Global.SetGlobaltData();
        // Compared as sequences, so the keys must be complete and also stand in the enum's value
        // order.
        Assert.Equal(Enum.GetValues<TileType>(), Global.tileTypeToCategory.Keys);
        Assert.Equal(Enum.GetValues<TileType>(), Global.tileTypeToResourceType.Keys);
        Assert.Equal(BuildingCategory.None, Global.tileTypeToCategory[TileType.Path]);
        Assert.Equal(ResourceType.None, Global.tileTypeToResourceType[TileType.Path]);
        Assert.Equal(ResourceType.Stone, Global.tileTypeToResourceType[TileType.Mine]);
        Assert.Equal(ResourceType.Wood, Global.tileTypeToResourceType[TileType.LumberMill]);
        Assert.Equal(BuildingCategory.Industrial, Global.tileTypeToCategory[TileType.LumberMill]);
        Assert.Equal(BuildingCategory.None, Global.tileTypeToCategory[TileType.WaterRocks]);
        // Saved numbers without a catalogue row are no buildings.
        Assert.Equal(BuildingCategory.None, Global.tileTypeToCategory[TileType.Mill]);
        Assert.Equal(ResourceType.None, Global.tileTypeToResourceType[TileType.Cabin]);
    }

    [Fact]
    public void A_catalogue_row_makes_its_type_a_building_of_its_category_and_gain()
    {
        var mill = new Building { type = TileType.Mill, category = BuildingCategory.Farm, gain = new TypeToAmount(ResourceType.Food, 2) };
        // The row is added to the current catalogue rather than replacing it: Mill goes from None
        // to Farm and Food, while House keeps its Residential entry.
        Global.SetGlobaltData(BuildingCatalog.Current.Append(mill));
        Assert.Equal(BuildingCategory.Farm, Global.tileTypeToCategory[TileType.Mill]);
        Assert.Equal(ResourceType.Food, Global.tileTypeToResourceType[TileType.Mill]);
        Assert.Equal(BuildingCategory.Residential, Global.tileTypeToCategory[TileType.House]);
    }

    [Fact]
    public void Adding_a_known_key_keeps_the_first_entry()
    {
        Global.SetGlobaltData();
        // House got its category from the table fill above, so this call must neither overwrite it
        // nor throw.
        Global.AddTileTypeToCategory(TileType.House, BuildingCategory.Farm);
        Assert.Equal(BuildingCategory.Residential, Global.tileTypeToCategory[TileType.House]);
        var first = new Sprite("a", new Picture(1, 1));
        Global.AddTileTypeToSprite(TileType.Grass, first);
        Global.AddTileTypeToSprite(TileType.Grass, new Sprite("b", new Picture(1, 1)));
        Assert.Same(first, Global.tileTypeToSprite[TileType.Grass]);
    }

    [Fact]
    public void UnloadGame_restores_every_start_value()
    {
        Global.SetGlobaltData();
        Global.AddTileTypeToSprite(TileType.Grass, null);
        Global.AddTileData(new TileData(new Cell(1, 2), TileType.Grass, "Grass"));
        Global.seed = "abc";
        Global.gridExpandAmount = 6;
        // The start value is 1, not 0, so 4 has to come back as 1 below.
        Global.level = 4;
        Global.tilesPlaced = 9;
        Global.turnsWithoutBonus = 3;
        ResourceManager.resources.Add(new Resource(ResourceType.Food, 5));
        // Held so that the check after the unload can tell a new table from the old one emptied in
        // place.
        var oldMap = Global.tileTypeToCategory;

        Global.UnloadGame();

        Assert.Empty(Global.tileTypeToSprite);
        Assert.Empty(Global.tileTypeToCategory);
        Assert.Empty(Global.tileTypeToResourceType);
        Assert.NotSame(oldMap, Global.tileTypeToCategory);
        Assert.Empty(Global.tilesData);
        Assert.Null(Global.FindTileByCell(new Cell(1, 2)));
        Assert.Equal("", Global.seed);
        Assert.Equal(0, Global.gridExpandAmount);
        Assert.Equal(1, Global.level);
        Assert.Equal(0, Global.tilesPlaced);
        Assert.Equal(0, Global.turnsWithoutBonus);
        Assert.Empty(Global.buildingToggles);
        Assert.Empty(Global.bonusToggles);
        Assert.Empty(ResourceManager.resources);
        Assert.Equal(Global.LEFT, Global.directions_when_y_is_even[0]);
        Global.SetGlobaltData(); // the tables take each key again after a reset
        // The table has one key for each `TileType` value, so this count changes whenever a type
        // is added or dropped.
        Assert.Equal(18, Global.tileTypeToCategory.Count);
    }

    [Fact]
    public void Roof_colour_defaults_to_blue_and_is_stored()
    {
        var file = Path.Combine(Path.GetTempPath(), "tilldale-prefs-" + Guid.NewGuid() + ".txt");
        try
        {
            // The name holds a new Guid, so no colour is stored yet and the default shows.
            Prefs.Open(file);
            Assert.Equal("Blue", Global.GetBuildingColor());
            Global.SetBuildingColor("Purple");
            Prefs.Open(file); // read back from the file
            Assert.Equal("Purple", Global.GetBuildingColor());
        }
        finally
        {
            // Leaves the temporary file before it is deleted, so later tests do not go on using
            // it.
            Prefs.Open();
            File.Delete(file);
        }
    }
}

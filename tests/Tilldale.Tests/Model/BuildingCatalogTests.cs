/*
 * Checks the parser of the building catalogue, a JSON list of pieces, on composed texts and on the
 * shipped buildings.json. Catalogue joins nine valid entries, and a fault case changes one of
 * them, adds a tenth or writes a list of its own. Each text goes with the message it must produce
 * through a single theory. The test of the unchanged fixture carries the others: only while that
 * text parses can a message be put down to the change. Entry numbers in messages count from 0.
 */
using Tilldale.Engine.Assets;
using Tilldale.Model;

namespace Tilldale.Tests.Model;

public class BuildingCatalogTests
{
    /// <summary>
    /// The order is part of the fixture, because fault cases address entries by position: 0 is
    /// House, 2 GrainField, 4 Mine, 7 Tavern. The four categories here and that of Path make five,
    /// enough for the four different ones the row needs.
    /// </summary>
    private static readonly (string type, string category)[] Types =
    {
        ("House", "Residential"), ("Village", "Residential"), ("GrainField", "Farm"), ("SheepFarm", "Farm"),
        ("Mine", "Industrial"), ("LumberMill", "Industrial"), ("Market", "Commercial"), ("Tavern", "Commercial"),
    };

    /// <summary>
    /// The fault cases edit this text with Replace, so its spelling and spacing matter: a pattern
    /// that no longer matched would leave the entry valid and the case without its fault. The
    /// default category Farm is relied on too, both by the "Farms" case and by the one with too few
    /// categories.
    /// </summary>
    private static string Entry(string type, string category = "Farm") =>
        $"{{ \"type\": \"{type}\", \"spriteName\": \"{type}\", \"category\": \"{category}\", \"canByBuildOn\": [\"Grass\"], \"cost\": {{ \"Wood\": 1 }}, \"gain\": {{ \"Food\": 1 }} }}";

    /// <summary>
    /// Has neither spriteName nor gain, which a path may leave out; the other entries carry both.
    /// </summary>
    private const string PathEntry = "{ \"type\": \"Path\", \"category\": \"Path\", \"canByBuildOn\": [\"Grass\"], \"cost\": { \"Stone\": 1 } }";

    // The nine valid entries, one per line, with entry `index` replaced when given.
    private static string Catalogue(int index = -1, string? replacement = null, string? extra = null)
    {
        // Path is appended as the ninth entry, so its index is 8, and an extra entry becomes
        // number 9, as the message for the duplicate House expects.
        var entries = Types.Select(t => Entry(t.type, t.category)).Append(PathEntry).ToList();
        if (index >= 0) entries[index] = replacement!;
        if (extra != null) entries.Add(extra);
        return "[\n" + string.Join(",\n", entries) + "\n]";
    }

    [Fact]
    public void The_fixture_itself_is_valid()
    {
        var list = BuildingCatalog.Parse(Catalogue(), "cat.json");
        Assert.Equal(9, list.Count);
        // The missing gain of Path reads as None with amount 0, and the missing adjacentTiles of
        // House as an empty list, not as null.
        Assert.Equal(new TypeToAmount(ResourceType.None, 0), list[8].gain);
        Assert.Empty(list[0].adjacentTiles);
    }

    [Fact]
    public void A_row_for_a_type_of_the_enumeration_is_a_new_piece_after_the_others()
    {
        // Cabin is a TileType outside the nine required pieces. It is accepted with no change to
        // the parser and keeps its place at the end.
        var list = BuildingCatalog.Parse(Catalogue(extra: Entry("Cabin", "Residential")), "cat.json");
        Assert.Equal(TileType.Cabin, list[^1].type);
        Assert.Equal(BuildingCategory.Residential, list[^1].category);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "[\n" + Entry("House") + "\n" + Entry("Village") + "\n]", "cat.json: bad JSON at line 3" },
        { "{ \"House\": 1 }", "cat.json: the file must hold a list of building definitions" },
        { Catalogue(2, "{ \"type\": \"GrainField\", \"spriteName\": \"GrainField\", \"category\": \"Farm\", \"canByBuildOn\": [\"Grass\"], \"gain\": { \"Food\": 1 } }"),
            "cat.json: entry 2 (GrainField): missing field \"cost\"" },
        { Catalogue(4, "{ \"spriteName\": \"Mine\", \"category\": \"Industrial\", \"canByBuildOn\": [\"Grass\"], \"cost\": { \"Wood\": 1 }, \"gain\": { \"Stone\": 1 } }"),
            "cat.json: entry 4 (Mine): missing field \"type\"" },
        { Catalogue(1, Entry("Village").Replace("[\"Grass\"]", "[\"Gras\"]")), "entry 1 (Village): unknown TileType name \"Gras\" in \"canByBuildOn\"" },
        { Catalogue(1, Entry("Village").Replace("\"Farm\"", "\"Farms\"")), "entry 1 (Village): unknown BuildingCategory name \"Farms\"" },
        { Catalogue(3, Entry("SheepFarm").Replace("\"Wood\": 1", "\"Wod\": 1")), "entry 3 (SheepFarm): unknown ResourceType name \"Wod\" in \"cost\"" },
        { Catalogue(0, Entry("House").Replace("\"Wood\": 1", "\"Wood\": \"1\"")), "entry 0 (House): \"cost\".Wood must be a whole number, found the text \"1\"" },
        { Catalogue(0, Entry("House").Replace("\"Wood\": 1", "\"Wood\": 1.5")), "entry 0 (House): \"cost\".Wood must be a whole number, found the number 1.5" },
        { Catalogue(0, Entry("House").Replace("[\"Grass\"]", "\"Grass\"")), "entry 0 (House): \"canByBuildOn\" must be a list" },
        { Catalogue(0, Entry("House").Replace("\"type\": \"House\"", "\"type\": 7")), "entry 0 (House): \"type\" must be a text, found the number 7" },
        { Catalogue(0, Entry("House").Replace("\"type\": \"House\"", "\"type\": \"7\"")), "entry 0 (House): unknown TileType name \"7\"" },
        { Catalogue(extra: Entry("House")), "cat.json: entry 9 (House): duplicate definition of House (first at entry 0)" },
        { Catalogue(7, Entry("Water")), "entry 7 (Water): type Water is not a piece that can be placed" },
        { Catalogue(0, Entry("House", "None")), "entry 0 (House): \"category\" None is kept for the ground" },
        { Catalogue(7, Entry("House")), "entry 7 (House): duplicate definition of House" },
        { Catalogue(6, Entry("Market").Replace("canByBuildOn", "canBeBuiltOn")), "entry 6 (Market): unknown field \"canBeBuiltOn\"" },
        { Catalogue(6, Entry("Market").Replace("\"Wood\": 1", "\"Wood\": 1, \"Wood\": 2")), "entry 6 (Market): duplicate Wood in \"cost\"" },
        { Catalogue(6, Entry("Market").Replace("\"Wood\": 1", "\"Wood\": 0")), "entry 6 (Market): cost entry Wood must be a real resource with a positive amount" },
        { Catalogue(5, Entry("LumberMill").Replace("\"Food\": 1", "\"Food\": 0")), "entry 5 (LumberMill): \"gain\" must be a positive amount" },
        { Catalogue(5, Entry("LumberMill").Replace("\"Food\": 1", "\"Food\": 1, \"Wood\": 1")), "entry 5 (LumberMill): \"gain\" must name exactly one resource, found 2" },
        { Catalogue(5, Entry("LumberMill").Replace("[\"Grass\"]", "[]")), "entry 5 (LumberMill): \"canByBuildOn\" is empty" },
        { Catalogue(8, "\"Path\""), "cat.json: entry 8: expected an object, found the text \"Path\"" },
        { "[\n" + string.Join(",\n", Types.Select(t => Entry(t.type, t.category))) + "\n]", "cat.json: no definition for Path" },
        // The row's four buttons need four categories to draw from.
        { "[\n" + string.Join(",\n", Types.Select(t => Entry(t.type)).Append(PathEntry)) + "\n]",
            "cat.json: the row offers 4 buildings of different categories, but the definitions name only 2 (Farm, Path)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_name_the_file_the_entry_and_the_fault(string json, string expected)
    {
        var e = Assert.Throws<CatalogException>(() => BuildingCatalog.Parse(json, "cat.json"));
        Assert.Contains(expected, e.Message);
        // Checked apart from the expected part, since many cases leave the file name out: each
        // message must still open with the name given to Parse.
        Assert.StartsWith("cat.json: ", e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The new Guid makes a folder name that does not exist. Load has to turn the failed read
        // into a CatalogException with the full path, and not let the file system's own exception
        // through.
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "buildings.json");
        var e = Assert.Throws<CatalogException>(() => BuildingCatalog.Load(path));
        Assert.StartsWith(path + ": cannot be read", e.Message);
    }

    [Fact]
    public void The_shipped_catalogue_holds_the_nine_pieces_consistently()
    {
        var list = BuildingCatalog.Load(System.IO.Path.Combine(AssetStore.Locate(), "buildings.json"));
        // The ground types. A shipped piece may stand on these alone, so none can be built on top
        // of another piece.
        var terrain = new[] { TileType.Grass, TileType.GrassForest, TileType.GrassHill, TileType.StoneHill, TileType.StoneMountain, TileType.Water, TileType.WaterRocks };
        // Serves twice: as the resource each piece must yield, and through its keys as the list of
        // the eight pieces that must exist beside Path. That later comparison sorts both sides, so
        // the order in the file is free, but a missing, additional or repeated piece fails.
        var gainOf = new Dictionary<TileType, ResourceType>
        {
            [TileType.House] = ResourceType.Population,
            [TileType.Village] = ResourceType.Population,
            [TileType.GrainField] = ResourceType.Food,
            [TileType.SheepFarm] = ResourceType.Food,
            [TileType.Mine] = ResourceType.Stone,
            [TileType.LumberMill] = ResourceType.Wood,
            [TileType.Market] = ResourceType.Coins,
            [TileType.Tavern] = ResourceType.Coins,
        };
        foreach (var b in list)
        {
            Assert.All(b.canByBuildOn, t => Assert.Contains(t, terrain));
            Assert.NotEmpty(b.cost);
            // Path yields nothing and its pictures are named by shape, so the checks on sprite
            // name and gain below do not apply to it.
            if (b.type == TileType.Path)
            {
                Assert.Equal(BuildingCategory.Path, b.category);
                continue;
            }
            Assert.Equal(b.type.ToString(), b.spriteName); // the art is drawn under the type names
            Assert.Equal(gainOf[b.type], b.gain.type);
            Assert.True(b.gain.amount > 0, b.type.ToString());
        }
        // Saves and records name these pieces: none may go.
        Assert.Equal(gainOf.Keys.Append(TileType.Path).Order(), list.Select(b => b.type).Order());
        // Four categories must stay on offer at once.
        Assert.Equal(5, list.Select(b => b.category).Distinct().Count());
    }
}

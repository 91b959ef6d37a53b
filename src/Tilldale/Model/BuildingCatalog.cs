/*
 * Turns the catalogue's JSON text into a list of Building objects and keeps the loaded list for
 * the current context. Current and Types compare the kept path with DefaultPath on each read and
 * go through LoadDefault when they differ; LoadDefault calls Load for the text, which calls Parse,
 * which calls ReadEntry once per array entry. Load and Parse leave the kept state alone, so
 * another file can be checked without changing what Current answers. The first fault found ends
 * the whole load with an exception; no partial list is returned.
 */
using System.Text.Json;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;

namespace Tilldale.Model;

/// <summary>
/// The designer's building definitions, read from JSON and refused when malformed with a message that says where
/// and what. The file is the one list of the pieces: what is offered, built, scored, counted at the end and in the
/// records, and what a destroy may take all follow its rows, in its order.
/// </summary>
public static class BuildingCatalog
{
    public const string FileName = "buildings.json";

    /// <summary>The row offers this many buildings, each of its own category.</summary>
    public const int OfferedCategories = 4;

    /// <summary>
    /// What was last loaded in this context. The path starts empty, which can't equal DefaultPath
    /// because that ends in the file name, so the first read of Current or Types loads the file.
    /// </summary>
    private sealed class State
    {
        public string path = "";
        public IReadOnlyList<Building> pieces = [];
        /// <summary>
        /// Item for item the types of the pieces; both are set together so that their indexes
        /// agree.
        /// </summary>
        public IReadOnlyList<TileType> types = [];
    }

    private static readonly PerContext<State> state = new();

    /// <summary>
    /// Compared exactly, case included. A new field has to be added here as well as read in
    /// ReadEntry, or entries using it are refused as unknown.
    /// </summary>
    private static readonly string[] KnownFields =
        { "type", "spriteName", "category", "canByBuildOn", "cost", "gain", "adjacentCategories", "adjacentTiles" };

    /// <summary>The catalogue file of the asset store.</summary>
    public static string DefaultPath => Path.Combine(AssetStore.dataRoot.Length > 0 ? AssetStore.dataRoot : AssetStore.Locate(), FileName);

    /// <summary>Loads the catalogue file of the asset store, which then is the one <see cref="Current"/> answers.</summary>
    public static List<Building> LoadDefault()
    {
        var path = DefaultPath;
        var pieces = Load(path);
        // Set only after Load has returned, so a refused file leaves the former catalogue in
        // place. The kept list is the same object the caller gets: adding or removing pieces there
        // would change Current but not Types.
        var s = state.Value;
        (s.path, s.pieces, s.types) = (path, pieces, pieces.Select(b => b.type).ToList());
        return pieces;
    }

    /// <summary>The catalogue in play: the asset store's file, read once (and again when the store moves).</summary>
    public static IReadOnlyList<Building> Current
    {
        get
        {
            // Only the path is compared, not the file's contents: an edit to the same file is seen
            // after the next call of LoadDefault.
            if (state.Value.path != DefaultPath) LoadDefault();
            return state.Value.pieces;
        }
    }

    /// <summary>The pieces of the catalogue in play, in its order.</summary>
    public static IReadOnlyList<TileType> Types
    {
        get
        {
            if (state.Value.path != DefaultPath) LoadDefault();
            return state.Value.types;
        }
    }

    /// <summary>Loads the definitions in file order; throws <see cref="CatalogException"/> on any fault.</summary>
    public static List<Building> Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder is an IOException and ends up here too; other exception
            // types pass through unchanged.
            throw new CatalogException($"{path}: cannot be read ({e.Message})", e);
        }
        return Parse(json, path);
    }

    /// <summary>Parses catalogue text; <paramref name="source"/> names the file in messages.</summary>
    public static List<Building> Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            // Comments are allowed in the file; trailing commas are still refused, as is the
            // parser's default.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new CatalogException($"{source}: bad JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {e.Message}", e);
        }
        // The elements are valid only until the document is disposed. ReadEntry takes strings,
        // numbers and enum values out of them, so the returned buildings don't depend on it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                throw new CatalogException($"{source}: the file must hold a list of building definitions, found {Kind(root)}");

            var buildings = new List<Building>();
            // Each type with the index of its entry, for the duplicate message. With Path at
            // entries 0 and 3, entry 3 is refused and the message points back to entry 0; indexes
            // count from zero.
            var seen = new Dictionary<TileType, int>();
            int index = 0;
            foreach (var entry in root.EnumerateArray())
            {
                var building = ReadEntry(entry, new Where(source, index));
                if (seen.TryGetValue(building.type, out var first))
                    throw new CatalogException($"{source}: entry {index} ({building.type}): duplicate definition of {building.type} (first at entry {first})");
                seen[building.type] = index;
                buildings.Add(building);
                index++;
            }
            // The board's paths are rules of their own, so the piece they are built with must be there.
            if (!seen.ContainsKey(TileType.Path)) throw new CatalogException($"{source}: no definition for {TileType.Path}");
            // ReadEntry has already refused None, so it can't help to reach the required number.
            var categories = buildings.Select(b => b.category).Distinct().ToList();
            if (categories.Count < OfferedCategories)
                throw new CatalogException($"{source}: the row offers {OfferedCategories} buildings of different categories, "
                    + $"but the definitions name only {categories.Count} ({string.Join(", ", categories)})");
            return buildings;
        }
    }

    /// <summary>
    /// Carries an entry's position through the readers so that each fault can be located. Fault
    /// builds the exception without throwing it, which lets callers use it in throw expressions; a
    /// result reads like: buildings.json: entry 3 (Path): missing field "cost".
    /// </summary>
    private sealed class Where(string source, int index)
    {
        public string name = "";
        public CatalogException Fault(string what) =>
            new($"{source}: entry {index}{(name.Length > 0 ? $" ({name})" : "")}: {what}");
    }

    private static Building ReadEntry(JsonElement entry, Where where)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw where.Fault($"expected an object, found {Kind(entry)}");

        // The name first, so every message can say which building it is about.
        if (entry.TryGetProperty("spriteName", out var sprite) && sprite.ValueKind == JsonValueKind.String)
            where.name = sprite.GetString()!;
        // A valid type name replaces the sprite name; with an unknown type the sprite name stays
        // and still identifies the entry.
        if (entry.TryGetProperty("type", out var named) && named.ValueKind == JsonValueKind.String && Enum.GetNames<TileType>().Contains(named.GetString()))
            where.name = named.GetString()!;

        // Collected by enumeration because that shows repeated names, while TryGetProperty would
        // quietly answer with just one of them.
        var fields = new Dictionary<string, JsonElement>();
        foreach (var property in entry.EnumerateObject())
        {
            if (!KnownFields.Contains(property.Name)) throw where.Fault($"unknown field \"{property.Name}\"");
            if (!fields.TryAdd(property.Name, property.Value)) throw where.Fault($"duplicate field \"{property.Name}\"");
        }

        var type = EnumValue<TileType>(Required(fields, "type", where), "type", where);
        where.name = type.ToString();
        if (TilePictureNames.IsTerrain(type)) throw where.Fault($"type {type} is not a piece that can be placed");

        // The initialisers run in written order, so an entry with several faults reports category
        // first, then spriteName, canByBuildOn and cost.
        var building = new Building
        {
            type = type,
            category = EnumValue<BuildingCategory>(Required(fields, "category", where), "category", where),
            spriteName = fields.TryGetValue("spriteName", out var s) ? Text(s, "spriteName", where) : "",
            canByBuildOn = EnumList<TileType>(Required(fields, "canByBuildOn", where), "canByBuildOn", where),
            cost = AmountMap<ResourceType>(Required(fields, "cost", where), "cost", where)
                .Select(p => new TypeToAmount(p.key, p.amount)).ToList(),
        };
        // Absent and empty text are treated alike. Path is excused because Building picks its
        // pictures without using the sprite name.
        if (type != TileType.Path && building.spriteName.Length == 0) throw where.Fault("missing field \"spriteName\"");
        // A piece of no category would be taken for bare ground by the scoring and the end's counts.
        if (building.category == BuildingCategory.None) throw where.Fault("\"category\" None is kept for the ground; a piece needs a real one");
        if (building.canByBuildOn.Count == 0) throw where.Fault("\"canByBuildOn\" is empty, so it could never be placed");
        // An empty cost object passes and makes the piece free; only the listed amounts are
        // checked.
        foreach (var c in building.cost)
            if (c.type == ResourceType.None || c.amount <= 0) throw where.Fault($"cost entry {c.type} must be a real resource with a positive amount");

        if (fields.TryGetValue("gain", out var g))
        {
            var gain = AmountMap<ResourceType>(g, "gain", where);
            // Building holds a single gain, so an empty object or a second resource is refused
            // rather than one being picked.
            if (gain.Count != 1) throw where.Fault($"\"gain\" must name exactly one resource, found {gain.Count}");
            building.gain = new TypeToAmount(gain[0].key, gain[0].amount);
        }
        else if (type == TileType.Path) building.gain = new TypeToAmount(ResourceType.None, 0);
        else throw where.Fault("missing field \"gain\"");
        // Path is exempt: it may omit the gain, which gives None and 0, or state one that isn't
        // held to this rule.
        if (type != TileType.Path && (building.gain.type == ResourceType.None || building.gain.amount <= 0))
            throw where.Fault("\"gain\" must be a positive amount of a real resource");

        // Both adjacency maps are optional, and an absent one leaves the empty list. Their amounts
        // have no sign check, so zero and negative points are accepted.
        if (fields.TryGetValue("adjacentCategories", out var ac))
            building.adjacentCategories = AmountMap<BuildingCategory>(ac, "adjacentCategories", where)
                .Select(p => new CategoryToAmount(p.key, p.amount)).ToList();
        if (fields.TryGetValue("adjacentTiles", out var at))
            building.adjacentTiles = AmountMap<TileType>(at, "adjacentTiles", where)
                .Select(p => new TileTypeToAmount(p.key, p.amount)).ToList();
        return building;
    }

    /// <summary>
    /// A field written as null counts as present; it is refused later by the reader that checks its
    /// kind.
    /// </summary>
    private static JsonElement Required(Dictionary<string, JsonElement> fields, string field, Where where) =>
        fields.TryGetValue(field, out var value) ? value : throw where.Fault($"missing field \"{field}\"");

    private static string Text(JsonElement value, string field, Where where) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw where.Fault($"\"{field}\" must be a text, found {Kind(value)}");

    private static T EnumValue<T>(JsonElement value, string field, Where where) where T : struct, Enum
    {
        var name = Text(value, field, where);
        // Names only: a number would silently pick whatever member has it.
        if (!Enum.GetNames<T>().Contains(name))
            throw where.Fault($"unknown {typeof(T).Name} name \"{name}\" in \"{field}\" (known: {string.Join(", ", Enum.GetNames<T>())})");
        // Can't fail after the exact name check, which also keeps out other casing and
        // comma-joined names that Enum.Parse could otherwise combine.
        return Enum.Parse<T>(name);
    }

    private static List<T> EnumList<T>(JsonElement value, string field, Where where) where T : struct, Enum
    {
        if (value.ValueKind != JsonValueKind.Array) throw where.Fault($"\"{field}\" must be a list, found {Kind(value)}");
        var list = new List<T>();
        foreach (var item in value.EnumerateArray())
        {
            var member = EnumValue<T>(item, field, where);
            if (list.Contains(member)) throw where.Fault($"duplicate {member} in \"{field}\"");
            list.Add(member);
        }
        return list;
    }

    /// <summary>
    /// Reads an object such as {"Farm": 2, "Path": -1} into (Farm, 2), (Path, -1), in file order.
    /// Limits on sign or on None are left to the caller, since they differ by field.
    /// </summary>
    private static List<(T key, int amount)> AmountMap<T>(JsonElement value, string field, Where where) where T : struct, Enum
    {
        if (value.ValueKind != JsonValueKind.Object) throw where.Fault($"\"{field}\" must be an object of name: amount, found {Kind(value)}");
        var list = new List<(T key, int amount)>();
        foreach (var property in value.EnumerateObject())
        {
            var name = property.Name;
            if (!Enum.GetNames<T>().Contains(name))
                throw where.Fault($"unknown {typeof(T).Name} name \"{name}\" in \"{field}\" (known: {string.Join(", ", Enum.GetNames<T>())})");
            var key = Enum.Parse<T>(name);
            if (list.Any(p => p.key.Equals(key))) throw where.Fault($"duplicate {name} in \"{field}\"");
            // The kind is tested first because TryGetInt32 throws on a value that isn't a number.
            // For numbers it answers false on fractions and overflow, so 2.5 and 3000000000 are
            // both refused.
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var amount))
                throw where.Fault($"\"{field}\".{name} must be a whole number, found {Kind(property.Value)}");
            list.Add((key, amount));
        }
        return list;
    }

    /// <summary>
    /// Words for the "found ..." part of messages, quoting the value itself for texts, numbers and
    /// booleans.
    /// </summary>
    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{value.GetRawText()}",
        _ => "null",
    };
}

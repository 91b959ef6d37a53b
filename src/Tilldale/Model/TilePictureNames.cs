using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Assets;

namespace Tilldale.Model;

/// <summary>
/// Which picture names a cell of each type can carry: a terrain its own type's name, a path "path" and its joined
/// edges in N, NE, SE, S, SW, NW order, a building one of its definition's variants. A saved cell's name becomes an
/// asset path, so a restored board shows only pictures of its cells' types.
/// </summary>
public static class TilePictureNames
{
    /// <summary>The picture a saved or recorded cell names: a building in the current roof colour first, else a path or terrain picture.</summary>
    public static Sprite? SpriteFromName(string spriteName) =>
        AssetStore.TryLoadSprite(ArtNames.Building(Global.GetBuildingColor(), spriteName)) ?? AssetStore.LoadSprite(ArtNames.Ground(spriteName));

    private const string PathStem = "path";

    /// <summary>True when a cell of the type can show a picture of that name.</summary>
    public static bool Belongs(TileType type, string name, IReadOnlyList<Building> catalogue)
    {
        if (IsTerrain(type)) return name == type.ToString();
        if (type == TileType.Path) return IsPathShape(name);
        var stem = SpriteStem(type, catalogue);
        return stem != null && name.Length == stem.Length + 1 && name.StartsWith(stem, StringComparison.Ordinal)
            && name[^1] >= '0' && name[^1] < '0' + Building.Variants;
    }

    /// <summary>
    /// The name to give a cell saved without one: its terrain's name, a path's shape joined to the saved cells
    /// around it, a building's first variant; null for a type with no pictures.
    /// </summary>
    public static string? Rebuild(TileType type, Cell cell, Func<Cell, TileType?> typeAt, IReadOnlyList<Building> catalogue)
    {
        if (IsTerrain(type)) return type.ToString();
        if (type == TileType.Path) return PathShape(cell, typeAt);
        var stem = SpriteStem(type, catalogue);
        return stem == null ? null : stem + "0";
    }

    /// <summary>The ground types come first in the enumeration; everything after them is built.</summary>
    public static bool IsTerrain(TileType type) => type <= TileType.WaterRocks;

    private static string? SpriteStem(TileType type, IReadOnlyList<Building> catalogue)
    {
        foreach (var b in catalogue)
            if (b.type == type) return b.spriteName.Length > 0 ? b.spriteName : null;
        return null;
    }

    // A path joins buildings and other paths, as the board joins them when it builds.
    private static string PathShape(Cell cell, Func<Cell, TileType?> typeAt)
    {
        var offsets = Global.GetNeighbourDirections(cell);
        var edges = Global.GetNeighbourCardinals(cell);
        Span<bool> joined = stackalloc bool[6];
        for (int i = 0; i < 6; i++)
            if (typeAt(cell + offsets[i]) is TileType t && !IsTerrain(t)) joined[(int)edges[i]] = true;
        var name = PathStem;
        for (int d = 0; d < 6; d++)
            if (joined[d]) name += "_" + (PathDirection)d;
        return name;
    }

    private static bool IsPathShape(string name)
    {
        if (!name.StartsWith(PathStem, StringComparison.Ordinal)) return false;
        int at = PathStem.Length, next = 0;
        while (at < name.Length)
        {
            if (name[at] != '_') return false;
            int end = name.IndexOf('_', at + 1);
            if (end < 0) end = name.Length;
            var edge = name.AsSpan(at + 1, end - at - 1);
            // Each edge at most once, in the fixed order.
            while (next < 6 && !edge.SequenceEqual(((PathDirection)next).ToString())) next++;
            if (next == 6) return false;
            next++;
            at = end;
        }
        return true;
    }
}

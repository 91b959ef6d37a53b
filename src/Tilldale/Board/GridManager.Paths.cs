using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Tiles;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Board;

public partial class GridManager
{
    /// <summary>The picture name a path at the position takes now: "path" and the joined edges in N, NE, SE, S, SW, NW order.</summary>
    public string GetPathName(Cell position) => PathShapes.Name(PathShapes.Mask(position, Connects));

    // A preview counts as a piece standing there, so paths beside it show how they would join it.
    private bool Connects(Cell neighbour)
    {
        var tile = Global.FindTileByCell(neighbour);
        if (tile == null) return false;
        return PathShapes.Joins(tile.type, Global.tileTypeToCategory[tile.type]) || (isPreviewShown && neighbour == originalTilePosition);
    }

    /// <summary>Gives every path next to the record its lasting shape, recorded in its record.</summary>
    public void UpdateAdjacentPathsAroundTile(TileData tileData)
    {
        var offsets = Global.GetNeighbourDirections(tileData.mapPosition);
        for (int i = 0; i < 6; i++)
        {
            var n = tileData.mapPosition + offsets[i];
            var record = Global.FindTileByCell(n);
            if (record == null || record.type != TileType.Path) continue;
            var tile = new Tile(AssetStore.LoadSprite(ArtNames.Ground(GetPathName(n))));
            record.spriteName = tile.name;
            mainTilemap.SetTile(n, tile);
        }
    }

    /// <summary>Shows the paths next to the position as they would join a piece there; their records stay.</summary>
    public void UpdateTemporaryAdjacentPathsAroundTile(Cell position)
    {
        var offsets = Global.GetNeighbourDirections(position);
        for (int i = 0; i < 6; i++)
        {
            var n = position + offsets[i];
            var record = Global.FindTileByCell(n);
            if (record == null || record.type != TileType.Path) continue;
            changedPathTiles[n] = mainTilemap.GetTile(n);
            mainTilemap.SetTile(n, new Tile(AssetStore.LoadSprite(ArtNames.Ground(GetPathName(n)))));
        }
    }

    /// <summary>Puts back the pictures the last preview changed.</summary>
    public void RestorTemporaryAdjacentPathsAroundTile()
    {
        foreach (var (cell, tile) in changedPathTiles) mainTilemap.SetTile(cell, tile);
        changedPathTiles = new Dictionary<Cell, Tile?>();
    }
}

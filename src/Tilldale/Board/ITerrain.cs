using Tilldale.Engine.Assets;
using Tilldale.Model;

namespace Tilldale.Board;

/// <summary>The terrain the land grows into: what each cell of the map is, and the picture of a terrain type.</summary>
public interface ITerrain
{
    TileType GetTileTypeByPosition(int i, int j);

    Sprite? GetTileSpriteFromType(TileType tileType);
}

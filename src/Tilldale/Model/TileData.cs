using Tilldale.Engine;

namespace Tilldale.Model;

/// <summary>One owned cell of the board; shared by reference and edited in place.</summary>
public class TileData
{
    private Cell position;

    /// <summary>The registry this record belongs to, so a move of the record keeps its cell index right.</summary>
    internal TileRegistry? registry;

    public TileType type;
    public string spriteName;

    public TileData(Cell mapPosition, TileType type, string spriteName)
    {
        position = mapPosition;
        this.type = type;
        this.spriteName = spriteName;
    }

    /// <summary>The cell; z is always 0 on the board.</summary>
    public Cell mapPosition
    {
        get => position;
        set
        {
            if (position == value) return;
            var old = position;
            position = value;
            registry?.Moved(this, old);
        }
    }

    public override string ToString() => $"{type} {position} \"{spriteName}\"";
}

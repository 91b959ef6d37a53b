using Tilldale.Engine.Assets;
namespace Tilldale.Engine.Tiles;

[Flags]
public enum TileFlags
{
    None = 0,
    /// <summary>While set, the cell's colour tint cannot be changed.</summary>
    LockColor = 1,
}

/// <summary>A tile: the picture a cell of a layer shows.</summary>
public sealed class Tile
{
    public Sprite? sprite;
    public Color color = Color.White;
    public TileFlags flags = TileFlags.LockColor;

    public Tile() { }
    public Tile(Sprite? sprite) => this.sprite = sprite;

    /// <summary>The picture's name, or "" without one.</summary>
    public string name => sprite?.name ?? "";
}

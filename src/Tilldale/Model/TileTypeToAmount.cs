namespace Tilldale.Model;

/// <summary>Points per neighbouring tile of a tile type; a plain value.</summary>
public struct TileTypeToAmount
{
    public TileType type;
    public int amount;

    public TileTypeToAmount(TileType type, int amount)
    {
        this.type = type;
        this.amount = amount;
    }

    public override readonly string ToString() => $"{amount} per {type}";
}

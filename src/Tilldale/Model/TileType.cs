namespace Tilldale.Model;

/// <summary>What occupies a cell. The numbers are saved and the names name pictures and buildings.</summary>
public enum TileType
{
    Grass = 0,
    GrassForest = 1,
    GrassHill = 2,
    StoneHill = 3,
    StoneMountain = 4,
    Water = 5,
    WaterRocks = 6,
    House = 7,
    Village = 8,
    Cabin = 9,
    GrainField = 10,
    SheepFarm = 11,
    Mill = 12,
    Mine = 13,
    LumberMill = 14,
    Market = 15,
    Tavern = 16,
    Path = 17,
}

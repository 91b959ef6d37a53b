namespace Tilldale.Model;

/// <summary>Roof colours; the name is the stored preference and the picture folder under "Buildings/".</summary>
public enum BuildingColor
{
    Blue = 0,
    Green = 1,
    Red = 2,
    Yellow = 3,
    Purple = 4,
}

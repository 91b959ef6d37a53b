namespace Tilldale.Model;

/// <summary>Building categories; the names also name the category icons.</summary>
public enum BuildingCategory
{
    Residential = 0,
    Industrial = 1,
    Commercial = 2,
    Farm = 3,
    Path = 4,
    None = 5,
}

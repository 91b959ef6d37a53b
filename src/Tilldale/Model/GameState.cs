/*
 * Gives each board state a fixed number, Normal being zero.
 */
namespace Tilldale.Model;

/// <summary>The board controller's states.</summary>
public enum GameState
{
    Normal = 0,
    BuildMode = 1,
    BuildBuilding = 2,
    HighlightBuilding = 3,
    Expand = 4,
    Destroy = 5,
}

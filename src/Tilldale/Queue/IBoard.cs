using Tilldale.Model;

namespace Tilldale.Queue;

/// <summary>
/// What the row of offered buildings and the held bonuses ask of the board: the buildings it may offer, whether
/// one can be paid for, the chosen one handed over, the board's state, and a move ended.
/// </summary>
public interface IBoard
{
    List<Building> availableBuildings { get; }

    bool IsEnoughResourcesToBuild(Building building);

    void SetToggle(BuildingToggle buildingToggle);

    void ChangeGameState(GameState toState);

    void ClearHighlights();

    void RandomExpand(int amount);

    void EndMove();
}

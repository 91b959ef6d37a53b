using Tilldale.Model;

namespace Tilldale.Kit;

/// <summary>
/// What the parts below the interface ask of the game screen's interface controller: the building's details
/// while its card is held, the end of the game, and a message. They find it as the scene object "UIManager".
/// </summary>
public interface IUIManager : IBuildingInfo
{
    void ShowEndGamePopup(int population, Dictionary<TileType, int> tilesAmount);

    void ShowTextPopup(string text);

    /// <summary>A message with a button beside its close button that acts on what it tells of.</summary>
    void ShowTextPopup(string text, string actionCaption, Action action);
}

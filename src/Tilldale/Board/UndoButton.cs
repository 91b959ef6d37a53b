using Tilldale.Engine.Runtime;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.Board;

/// <summary>Shows the undo button only while the last move was a build that can be taken back and the board waits for a move.</summary>
public sealed class UndoButton : Component
{
    public GridManager gridManager = null!;
    public GameObject button = null!;

    public override void Update()
    {
        bool show = UndoPoint.available && gridManager.gameState == GameState.Normal;
        if (button.activeSelf != show) button.SetActive(show);
    }

    /// <summary>The button's click.</summary>
    public static void Click() => BoardShortcuts.UndoLastBuild();
}

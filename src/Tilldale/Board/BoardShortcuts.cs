using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.Queue;

namespace Tilldale.Board;

/// <summary>Keyboard mirrors of the footer: 1 to 4 pick an offered building, Esc drops any selection.</summary>
public sealed class BoardShortcuts : Component
{
    private static readonly Key[] PickKeys = { Key.One, Key.Two, Key.Three, Key.Four };

    public GridManager gridManager = null!;
    public BuildingQueueManager buildingQueueManager = null!;
    public BonusManager bonusManager = null!;

    public override void Update()
    {
        if (EventSystem.focused != null) return;
        for (int i = 0; i < PickKeys.Length && i < Global.buildingToggles.Count; i++)
        {
            if (!Input.GetKeyDown(PickKeys[i])) continue;
            var toggle = Global.buildingToggles[i].toggle;
            toggle.isOn = !toggle.isOn;
        }
        if (Input.GetKeyDown(Key.Escape)) Deselect();
    }

    private void Deselect()
    {
        buildingQueueManager.UncheckToggles();
        bonusManager.UncheckToggles();
        if (gridManager.gameState != GameState.Normal) gridManager.ChangeGameState(GameState.Normal);
    }
}

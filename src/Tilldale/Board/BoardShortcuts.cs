using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.Queue;

namespace Tilldale.Board;

/// <summary>Keyboard mirrors of the footer: 1 to 4 pick an offered building, Esc drops any selection or else opens and closes the pause panel.</summary>
public sealed class BoardShortcuts : Component
{
    private static readonly Key[] PickKeys = { Key.One, Key.Two, Key.Three, Key.Four };

    public GridManager gridManager = null!;
    public UI.TutorialManager? tutorial;
    public BuildingQueueManager buildingQueueManager = null!;
    public BonusManager bonusManager = null!;
    public Saving.MainMenu? mainMenu;

    public override void Update()
    {
        // The tour owns the screen while it is up; its own buttons lead on or close it.
        if (EventSystem.focused != null || tutorial?.maskImage.activeSelf == true) return;
        // While paused only Esc acts, to close the panel.
        bool paused = mainMenu?.popupPanel?.activeSelf == true;
        for (int i = 0; i < PickKeys.Length && i < Global.buildingToggles.Count; i++)
        {
            if (paused || !Input.GetKeyDown(PickKeys[i])) continue;
            var toggle = Global.buildingToggles[i].toggle;
            toggle.isOn = !toggle.isOn;
        }
        if (Input.GetKeyDown(Key.Escape)) Escape(paused);
    }

    private void Escape(bool paused)
    {
        if (!paused && HasSelection()) Deselect();
        else mainMenu?.TogglePauseMenu();
    }

    private bool HasSelection() =>
        gridManager.gameState != GameState.Normal
        || Global.buildingToggles.Any(b => b.toggle.isOn)
        || Global.bonusToggles.Any(b => b.toggle.isOn);

    private void Deselect()
    {
        buildingQueueManager.UncheckToggles();
        bonusManager.UncheckToggles();
        if (gridManager.gameState != GameState.Normal) gridManager.ChangeGameState(GameState.Normal);
    }
}

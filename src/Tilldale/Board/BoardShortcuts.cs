using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Queue;

namespace Tilldale.Board;

/// <summary>Keyboard mirrors of the footer: the card keys (1 to 4 unless remapped) pick an offered building; Z takes the last build back (when undo is on); H shows or hides the best places; Esc with nothing open drops any selection or else pauses.</summary>
public sealed class BoardShortcuts : Component
{
    public GridManager gridManager = null!;
    public BuildingQueueManager buildingQueueManager = null!;
    public BonusManager bonusManager = null!;
    public IPauseMenu? mainMenu;
    public BestPlacesLayer? bestPlaces;

    public override void Update()
    {
        // Anything open over the board (a popup, the pause panel, the tour, the loading bar) keeps the keys off it.
        if (EventSystem.focused != null || Popup.Topmost() != null) return;
        if (KeyBindings.Pressed(GameAction.UndoBuild)) UndoLastBuild();
        if (KeyBindings.Pressed(GameAction.BestPlaces)) bestPlaces?.Toggle();
        for (int i = 0; i < KeyBindings.PickCards.Length && i < Global.buildingToggles.Count; i++)
        {
            if (!KeyBindings.Pressed(KeyBindings.PickCards[i])) continue;
            var toggle = Global.buildingToggles[i].toggle;
            // The card clicks as it does under the pointer; a refusal follows as it would.
            Audio.ButtonSoundManager.PlayButtonSound();
            // A refusal stands by the card the key picked, not wherever the pointer rests.
            PointerHint.anchor = PointerHint.Above(toggle.gameObject);
            try { toggle.isOn = !toggle.isOn; }
            finally { PointerHint.anchor = null; }
        }
        // The shoulders walk the row of cards: the right one to the next, the left one back.
        int step = InputState.GetPadButtonDown(PadButton.RightShoulder) ? 1 : InputState.GetPadButtonDown(PadButton.LeftShoulder) ? -1 : 0;
        if (step != 0 && Global.buildingToggles.Count > 0) PickBeside(step);
    }

    /// <summary>The card a shoulder press would pick: beside the selected one, or the first (last) with none.</summary>
    public static int Beside(int selected, int step, int count) =>
        selected < 0 ? (step > 0 ? 0 : count - 1) : ((selected + step) % count + count) % count;

    private static void PickBeside(int step)
    {
        var cards = Global.buildingToggles;
        int at = Beside(cards.FindIndex(b => b.toggle.isOn), step, cards.Count);
        var toggle = cards[at].toggle;
        PointerHint.anchor = PointerHint.Above(toggle.gameObject);
        try { toggle.isOn = true; }
        finally { PointerHint.anchor = null; }
    }

    /// <summary>The undo button and key: the last build taken back, when there is one to take.</summary>
    public static void UndoLastBuild()
    {
        if (!Saving.UndoPoint.Undo(SceneManager.ActiveSceneName)) return;
        Audio.GameSounds.Play(Audio.GameSound.BuildingDestroyed);
    }

    /// <summary>Esc with no popup open: a selection goes first, then the pause panel opens.</summary>
    public void Escape()
    {
        if (HasSelection()) Deselect();
        // The open bonus list is the drawer on top: Esc closes it before it would pause.
        else if (bonusManager.isBonusesVisible) bonusManager.ShowHideBonuses();
        else mainMenu?.ShowPauseMenu();
    }

    /// <summary>The controller's Start with nothing open: straight to the pause panel.</summary>
    public void Pause() => mainMenu?.ShowPauseMenu();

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

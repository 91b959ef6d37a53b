using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Saving;

namespace Tilldale.UI;

/// <summary>The new game popup: an optional seed, then a fresh board of it.</summary>
public sealed class NewGamePopup : Component
{
    public InputField seedInput = null!;
    /// <summary>Today's map's best and the player's tries, beside its button.</summary>
    public Text? todaysMapText;
    /// <summary>The question asked before a new game replaces one in progress.</summary>
    public Template? confirmPopupObject;
    private ConfirmPopup? confirming;
    // The date Today's map was pressed for: that seed starts the daily challenge rather than a normal game.
    private string? challengeDate;

    // The seed field takes the keyboard at once, so a shared seed can be typed without a click first.
    public override void Start()
    {
        seedInput.ActivateInputField();
        if (todaysMapText != null) todaysMapText.text = TodaysMap.Summary();
    }

    /// <summary>The Today's map button: the daily challenge, the map of the local date with the date's own draws.</summary>
    public void TodaysMapPressed()
    {
        challengeDate = TodaysMap.Seed;
        seedInput.text = challengeDate;
        StartPressed();
    }

    /// <summary>Starts a game of the seed as if it had been typed (a record's Play this seed again, today's map).</summary>
    public void Offer(string seed)
    {
        challengeDate = null;
        seedInput.text = seed;
        StartPressed();
    }

    // Enter starts the game, as the Start button does; not while the question is up.
    public override void Update()
    {
        if (confirming is { isOpen: true }) return;
        if (!InputState.GetKeyDown(Key.Enter) && !InputState.GetKeyDown(Key.KpEnter)) return;
        Audio.ButtonSoundManager.PlayButtonSound();
        StartPressed();
    }

    /// <summary>The Start button: asks first when a game in progress would be replaced.</summary>
    public void StartPressed()
    {
        if (confirmPopupObject == null || !IsGameInProgress())
        {
            CreateNewGame();
            return;
        }
        var popup = GameObject.Instantiate(confirmPopupObject, SceneManager.Find("Canvas"));
        popup.rectTransform?.Stretch();
        confirming = popup.GetComponent<ConfirmPopup>();
        confirming?.Ask(Words.Get("NewGame.ConfirmTitle"), Words.Get("NewGame.ConfirmText"), Words.Get("NewGame.ConfirmButton"), CreateNewGame);
    }

    // In the game there is always one; on the menu, one that Continue would bring back.
    private static bool IsGameInProgress() => SceneManager.ActiveSceneName == MainMenu.GameSceneName || SaveSystem.SaveFileExists();

    public void HideNewGamePopup() => GameObject.Destroy(gameObject);

    public void CreateNewGame()
    {
        SaveSystem.DeleteSave();
        Global.UnloadGame();
        // Any text is a seed, spaces included, so a shared seed gives the same map.
        Global.seed = seedInput.text;
        if (Global.seed.Length == 0) Global.seed = Global.GetRandomNumberHash();
        if (challengeDate != null && challengeDate == Global.seed) GameDraws.BeginChallenge(challengeDate);
        Preferences.LastCompleteSeed.Write("");
        SceneManager.LoadScene(MainMenu.GameSceneName);
    }
}

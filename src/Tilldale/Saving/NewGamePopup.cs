using Tilldale.Model;
using Tilldale.Platform;

namespace Tilldale.Saving;

/// <summary>The new game popup: an optional seed, then a fresh board of it.</summary>
public sealed class NewGamePopup : Component
{
    public InputField seedInput = null!;

    // The seed field takes the keyboard at once, so a shared seed can be typed without a click first.
    public override void Start() => seedInput.ActivateInputField();

    // Enter starts the game, as the Start button does.
    public override void Update()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KpEnter)) CreateNewGame();
    }

    public void HideNewGamePopup() => GameObject.Destroy(gameObject);

    public void CreateNewGame()
    {
        SaveSystem.DeleteSave();
        Global.UnloadGame();
        // Any text is a seed, spaces included, so a shared seed gives the same map.
        Global.seed = seedInput.text;
        if (Global.seed.Length == 0) Global.seed = Global.GetRandomNumberHash();
        Prefs.SetString("LastCompleteSeed", "");
        Prefs.Save();
        SceneManager.LoadScene(MainMenu.GameSceneName);
    }
}

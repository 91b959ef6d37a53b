using Tilldale.Engine;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>Volumes and roof colour; volumes apply and are stored at once, a new roof colour redraws the game on close.</summary>
public sealed class SettingsPopup : Component
{
    private sealed class State
    {
        public string communityLink = "";
        public bool reopen;
    }

    private static readonly PerContext<State> state = new();

    /// <summary>The community chat invitation; the popup offers its button only when this is an https link.</summary>
    public static ref string communityLink => ref state.Value.communityLink;

    public Slider musicSlider = null!;
    public Slider soundSlider = null!;
    public Slider ambienceSlider = null!;
    public GameObject roofColorButtonContainer = null!;
    public Template roofColorButtonTemplate = null!;
    public readonly List<RoofColorButton> roofColorButtons = new();
    public readonly Dictionary<BuildingColor, string> roofColorToCode = new();
    public string originalRoofColor = "";
    /// <summary>Whether exported pictures carry their caption strip.</summary>
    public Toggle? captionToggle;
    /// <summary>The button that steps to the next language.</summary>
    public Button? languageButton;
    /// <summary>The key list the Keys button opens.</summary>
    public Template? keysTemplate;
    /// <summary>Whether the last build may be taken back.</summary>
    public Toggle? undoToggle;

    public static readonly (BuildingColor color, string code)[] RoofColors =
    {
        (BuildingColor.Blue, "#7093FA"),
        (BuildingColor.Green, "#70FA97"),
        (BuildingColor.Red, "#FA7072"),
        (BuildingColor.Yellow, "#F4FA70"),
        (BuildingColor.Purple, "#FA70EF"),
    };

    public static bool HasCommunityLink => Links.IsSafe(communityLink, out _);

    public override void Start()
    {
        originalRoofColor = Global.GetBuildingColor();
        // Showing the stored values is not a change, so nothing is written on opening.
        musicSlider.SetValueWithoutNotify(Preferences.MusicVolume.Read());
        soundSlider.SetValueWithoutNotify(Preferences.SoundVolume.Read());
        ambienceSlider.SetValueWithoutNotify(Preferences.AmbienceVolume.Read());
        if (captionToggle != null)
        {
            captionToggle.SetIsOnWithoutNotify(Export.ExportCaption.enabled);
            captionToggle.onValueChanged.AddListener(on => Export.ExportCaption.enabled = on);
        }
        if (undoToggle != null)
        {
            undoToggle.SetIsOnWithoutNotify(Saving.UndoPoint.enabled);
            undoToggle.onValueChanged.AddListener(on => Saving.UndoPoint.enabled = on);
        }
        foreach (var (color, code) in RoofColors) roofColorToCode[color] = code;
        AddRoofColorButtons();
    }

    public void AddRoofColorButtons()
    {
        foreach (var (color, code) in roofColorToCode)
        {
            var button = GameObject.Instantiate(roofColorButtonTemplate, roofColorButtonContainer).GetComponent<RoofColorButton>()!;
            if (Color.TryParseHtml(code, out var tint)) button.image.color = tint;
            string name = color.ToString();
            button.checkObject.SetActive(name == Global.GetBuildingColor());
            button.colorName = name;
            // Named by colour so scripts and tests can pick one.
            button.gameObject.name = name + "RoofButton";
            button.color = code;
            button.button.onClick.AddListener(() => ColorButtonClick(button));
            roofColorButtons.Add(button);
        }
    }

    public void ColorButtonClick(RoofColorButton clickedRoofColorButton)
    {
        foreach (var b in roofColorButtons) b.checkObject.SetActive(false);
        clickedRoofColorButton.checkObject.SetActive(true);
        Global.SetBuildingColor(clickedRoofColorButton.colorName);
    }

    public void MusicSliderChange()
    {
        Preferences.MusicVolume.Write(musicSlider.value);
        SetMusicVolume();
    }

    public void SoundSliderChaneg()
    {
        Preferences.SoundVolume.Write(soundSlider.value);
    }

    // The ambience reads its volume a few times a second: the change is heard at once.
    public void AmbienceSliderChange() => Preferences.AmbienceVolume.Write(ambienceSlider.value);

    public static void SetMusicVolume()
    {
        var source = SceneManager.Find("MusicManager")?.GetComponent<AudioSource>();
        if (source != null) source.volume = Preferences.MusicVolume.Read();
    }

    public void OpenKeys()
    {
        if (keysTemplate == null || SceneManager.Find("Canvas") is not { } canvas) return;
        GameObject.Instantiate(keysTemplate, canvas).rectTransform?.Stretch();
    }

    /// <summary>
    /// Steps to the next language and reads the screen again in it: the scene is built anew on the game as it
    /// stands (saved and handed over, as a new roof colour is), and the settings open again on top.
    /// </summary>
    public void NextLanguage()
    {
        Languages.Choose(Languages.Next(Words.Language));
        reopen = true;
        if (SceneManager.ActiveSceneName == MainMenu.GameSceneName)
        {
            Saving.SaveSystem.SaveAndHandOver();
            Global.UnloadGame();
        }
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    /// <summary>Whether the scene being built should open the settings again (after a language change).</summary>
    public static bool TakeReopen()
    {
        bool asked = reopen;
        reopen = false;
        return asked;
    }

    private static ref bool reopen => ref state.Value.reopen;

    public void DestroySettingsPopup()
    {
        if (originalRoofColor != Global.GetBuildingColor() && SceneManager.ActiveSceneName == MainMenu.GameSceneName)
        {
            // The reload restores the game as it stands now, not as the file last held it.
            Saving.SaveSystem.SaveAndHandOver();
            Global.UnloadGame();
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
            return;
        }
        GameObject.Destroy(gameObject);
    }

    public void OpenDiscord() => Links.Open(communityLink);
}

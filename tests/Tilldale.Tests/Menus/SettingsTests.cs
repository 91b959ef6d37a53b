/*
 * Exercises the settings popup by moving its sliders and clicking its buttons, by storing values
 * in code, and by starting the program on a preferences file written by hand. OpenSettings reaches
 * the popup from either scene and Checked reads which roof colours are marked. A hand-written file
 * must exist before MenuHarness boots, since stored values are applied from the start. Its folder
 * is deleted in a finally block, which runs after the harness declared inside the try has been
 * disposed.
 */
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.UI;
using static Tilldale.Tests.Menus.MenuHarness;

namespace Tilldale.Tests.Menus;

/// <summary>The settings popup: volumes stored and applied at once, roof colours chosen and applied on close.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// In the game the settings button sits on the pause panel, so that is opened first; in the
    /// menu it can be clicked at once. Closing removes the popup from the scene, so callers must
    /// take the returned object after each opening and not keep an earlier one.
    /// </summary>
    private static SettingsPopup OpenSettings(MenuHarness menu)
    {
        if (SceneManager.ActiveSceneName == "MainScene") menu.host.Click("MenuButton");
        menu.host.Click("SettingsButton");
        menu.host.Frames(1);
        return Find<SettingsPopup>("SettingsPopup");
    }

    /// <summary>
    /// Lists the colour names whose check mark is active, in button order. Comparing with an array
    /// of one name therefore also proves that no second colour is marked.
    /// </summary>
    private static string[] Checked(SettingsPopup popup) =>
        popup.roofColorButtons.Where(b => b.checkObject.activeSelf).Select(b => b.colorName).ToArray();

    [Fact]
    public void WithNothingStoredBothSlidersAreFullAndBlueIsChecked()
    {
        using var menu = new MenuHarness();
        var popup = OpenSettings(menu);
        Assert.Equal((1f, 1f, 1f), (popup.musicSlider.value, popup.soundSlider.value, popup.ambienceSlider.value));
        Assert.Equal(new[] { "Blue", "Green", "Red", "Yellow", "Purple" }, popup.roofColorButtons.Select(b => b.colorName));
        Assert.Equal(new[] { "#7093FA", "#70FA97", "#FA7072", "#F4FA70", "#FA70EF" }, popup.roofColorButtons.Select(b => b.color));
        // The third button is Red, #FA7072. Each pair of hex digits over 255 gives one channel, so
        // 0xFA is 250/255, about 0.98, and alpha is full.
        Assert.Equal(new Color(0xFA / 255f, 0x70 / 255f, 0x72 / 255f, 1), popup.roofColorButtons[2].image.color);
        Assert.Equal(new[] { "Blue" }, Checked(popup));
        // Community link is not configured, so its button is left out.
        Assert.Null(SceneManager.Find("CommunityButton"));
    }

    [Fact]
    public void VolumesAreStoredOnDiskAtOnceAndApplyToMusicNowAndToTheNextSound()
    {
        using var menu = new MenuHarness();
        var popup = OpenSettings(menu);
        // Three different values, none of them the default 1, so swapped keys or a value that was
        // not stored would show.
        popup.musicSlider.value = 0.25f;
        popup.soundSlider.value = 0.4f;
        popup.ambienceSlider.value = 0.6f;

        Assert.Equal(0.25f, menu.host.audio.musicVolume);
        // Opens the stored preferences again before reading, so that the values come from what was
        // written, without the popup having been closed.
        Prefs.Open();
        Assert.Equal((0.25f, 0.4f, 0.6f), (Prefs.GetFloat("MusicVolume", 1), Prefs.GetFloat("SoundVolume", 1), Prefs.GetFloat("AmbienceVolume", 1)));

        // Drops the sounds of earlier clicks. The click on Close must then add exactly one, played
        // at the new sound volume 0.4.
        menu.host.audio.oneShots.Clear();
        menu.host.Click("CloseButton");
        Assert.Equal(0.4f, Assert.Single(menu.host.audio.oneShots).volume);

        popup = OpenSettings(menu);
        Assert.Equal((0.25f, 0.4f, 0.6f), (popup.musicSlider.value, popup.soundSlider.value, popup.ambienceSlider.value));
    }

    [Fact]
    public void AStoredColourThatIsNoneOfTheFiveFallsBackToBlueWhichIsChecked()
    {
        using var menu = new MenuHarness();
        // Teal is not among the five button names. The getter and the mark in the popup must both
        // fall back, or the player would see a choice that is not the one in use.
        Global.SetBuildingColor("Teal");
        Assert.Equal("Blue", Global.GetBuildingColor());
        Assert.Equal(new[] { "Blue" }, Checked(OpenSettings(menu)));
    }

    /// <summary>
    /// Red from the initial Blue is a change and reloads the game. Red and then Blue ends where it
    /// began, so the comparison is between opening and closing and not per click. In the menu there
    /// is no game to reload, though Green is kept.
    /// </summary>
    [Theory]
    [InlineData("MainScene", new[] { "Red" }, true)]
    [InlineData("MainScene", new[] { "Red", "Blue" }, false)]
    [InlineData("MainMenuScene", new[] { "Green" }, false)]
    public void ClosingReloadsTheGameOnlyWhenTheColourChangedInTheGame(string scene, string[] clicks, bool reloads)
    {
        using var menu = new MenuHarness();
        if (scene == "MainScene") menu.NewGame("roofs");
        // Null in the menu, which is why the identity check at the end is made for the game scene
        // only.
        var grid = SceneManager.Find("GridManager");
        var popup = OpenSettings(menu);
        foreach (var colour in clicks) menu.host.Click(colour + "RoofButton");
        Assert.Equal(new[] { clicks[^1] }, Checked(popup));
        Assert.Equal(clicks[^1], Global.GetBuildingColor());

        menu.host.Click("CloseButton");
        menu.host.Frames(1);

        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Null(SceneManager.Find("SettingsPopup"));
        // A reload keeps the scene's name, so only the object tells: after a reload GridManager is
        // a new instance, otherwise it is the same one.
        if (scene == "MainScene") Assert.Equal(reloads, !ReferenceEquals(grid, SceneManager.Find("GridManager")));
    }

    [Fact]
    public void AColourChangedInTheGameComesBackFromTheSaveWithTheNewRoofs()
    {
        using var menu = new MenuHarness();
        menu.NewGame("roofs");
        var gridManager = Find<Board.GridManager>("GridManager");
        var house = gridManager.availableBuildings.First(b => b.type == TileType.House);
        // Turns the first grass tile into a house by editing its record, with no placement and no
        // cost. The record takes the sprite's name, which holds no colour folder, so the same save
        // can be drawn with other roofs.
        var cell = Global.tilesData.First(t => t.type == TileType.Grass).mapPosition;
        var record = Global.FindTileByCell(cell)!;
        record.type = TileType.House;
        record.spriteName = house.GetSprite()!.name;
        Global.tilesPlaced = 1;
        // The reload rebuilds the board from the save, so the edited record has to be written
        // before the popup is closed.
        Saving.SaveSystem.Save();
        var before = Terrain();

        OpenSettings(menu);
        menu.host.Click("PurpleRoofButton");
        menu.host.Click("CloseButton");
        menu.UntilBoardPlaced();

        Assert.Equal(before, Terrain());
        Assert.Equal(1, Global.tilesPlaced);
        var drawn = Find<Board.GridManager>("GridManager").mainTilemap.GetTile(cell)!.sprite!;
        // Separators are made uniform, then the part after the last "art/" is kept:
        // ".../art/Buildings/Purple/House0" becomes "Buildings/Purple/House0". The variant after
        // House is left open.
        Assert.StartsWith("Buildings/Purple/House", drawn.path.Replace('\\', '/').Split("art/")[^1]);
    }

    [Fact]
    public void APreferencesFileOfAnEarlierVersionKeepsEveryChoice()
    {
        var dir = Directory.CreateTempSubdirectory("tilldale-prefs-").FullName;
        try
        {
            // A header line, then one line per value with type letter, key and value separated by
            // tabs: i for a whole number, f for a float, s for text. There is no ambience line,
            // and the file must still be read.
            File.WriteAllText(Path.Combine(dir, "prefs.txt"), "tilldale-prefs 1\ni\tFirstTutorial\t1\ns\tLastCompleteSeed\tolder\n" +
                "f\tMusicVolume\t0.3\nf\tSoundVolume\t0.6\ns\tBuildingColor\tRed\n");
            using var menu = new MenuHarness(dir);
            Assert.Equal((1, "older", 0.3f, 0.6f, "Red"), (Preferences.FirstTutorial.Read(), Preferences.LastCompleteSeed.Read(),
                Preferences.MusicVolume.Read(), Preferences.SoundVolume.Read(), Preferences.BuildingColor.Read()));
            // Read before the popup is opened: the stored music volume applies from the start.
            Assert.Equal(0.3f, menu.host.audio.musicVolume);
            Assert.Equal(new[] { "Red" }, Checked(OpenSettings(menu)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A value outside 0 to 1 is replaced by the default and not clamped: "-0.5" reads as 1, not 0.
    /// "0.25" is the control that a good value passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("NaN", 1f)]
    [InlineData("-Infinity", 1f)]
    [InlineData("-0.5", 1f)]
    [InlineData("1.5", 1f)]
    [InlineData("0.25", 0.25f)]
    public void AStoredVolumeThatIsNoNumberOrOutOfRangeReadsAsTheDefault(string stored, float expected)
    {
        var dir = Directory.CreateTempSubdirectory("tilldale-volume-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.txt"), $"tilldale-prefs 1\nf\tMusicVolume\t{stored}\nf\tSoundVolume\t{stored}\nf\tAmbienceVolume\t{stored}\n");
            using var menu = new MenuHarness(dir);
            Assert.Equal(expected, menu.host.audio.musicVolume);
            var popup = OpenSettings(menu);
            Assert.Equal((expected, expected, expected), (popup.musicSlider.value, popup.soundSlider.value, popup.ambienceSlider.value));
            // The clicks that opened the popup have played by now, so the sound volume is also
            // checked where it is used.
            Assert.All(menu.host.audio.oneShots, s => Assert.Equal(expected, s.volume));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void PreferencesThatCannotBeWrittenAreToldUntilAFlushSucceeds()
    {
        using var menu = new MenuHarness();
        var popup = OpenSettings(menu);
        try
        {
            // The fault switch is static and would make the writes of later tests fail as well, so
            // the finally block must clear it even when an assertion throws.
            SafeFile.faults = new FileFaults { failEveryWrite = true };
            popup.musicSlider.value = 0.5f;
            menu.host.Frames(1);
            Assert.True(Shown("NoticeStrip"));
            Assert.StartsWith("Your settings could not be kept", Find<Text>("NoticeText").text);
        }
        finally
        {
            SafeFile.faults = null;
        }
        // Another change triggers another write. This one succeeds, and that must take the notice
        // away without the player dismissing it.
        popup.musicSlider.value = 0.4f;
        menu.host.Frames(1);
        Assert.False(Shown("NoticeStrip"));
    }
}

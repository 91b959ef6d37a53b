/*
 * Runs the game scene and reads the level last given to the audio device for each ambience bed.
 * The first test changes the land, the volume and the pause in turn, comparing each level with the
 * one before; the second leaves for the main menu. Each step is followed by some running time, so
 * the levels are read after the change has reached the device.
 */
using Tilldale.Engine.Runtime;
using Tilldale.Model;

namespace Tilldale.Tests.Game;

/// <summary>The game scene's ambience as the audio device is told it: beds by what the view shows, the volume, the pause.</summary>
public class VillageAmbienceTests
{
    /// <summary>
    /// A bed the device has not been told of reads as 0, the same as a silent one.
    /// </summary>
    private static float Level(GameHarness game, string bed) => game.host.audio.ambience.GetValueOrDefault(bed);

    [Fact]
    public void The_beds_follow_the_land_in_view_the_ambience_volume_and_the_pause()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.host.Seconds(1f);
        // Over grass the birds sing; the open water round the land is heard with them.
        float birds = Level(game, "ambience-birds"), sea = Level(game, "ambience-water");
        Assert.True(birds > 0.1f, $"birds {birds}, water {sea} over grass");

        foreach (var t in Global.tilesData.ToList()) game.SetCell(t.mapPosition, TileType.Water);
        game.host.Seconds(1f);
        Assert.True(Level(game, "ambience-water") > sea, "the water did not rise over water");
        Assert.Equal(0f, Level(game, "ambience-birds"));

        float full = Level(game, "ambience-water");
        Preferences.AmbienceVolume.Write(0.5f);
        game.host.Seconds(1f);
        // The level scales straight with the volume, so half the setting gives half the level,
        // compared to three decimals.
        Assert.Equal(full * 0.5f, Level(game, "ambience-water"), 3);

        game.host.Click("MenuButton");
        game.host.Seconds(1f);
        Assert.All(game.host.audio.ambience.Values, l => Assert.Equal(0f, l));
        game.host.Click("ContinueButton");
        game.host.Seconds(1f);
        Assert.True(Level(game, "ambience-water") > 0.1f, "the ambience did not come back after the pause");
    }

    [Fact]
    public void Leaving_the_game_silences_every_bed()
    {
        using var game = new GameHarness();
        game.host.Seconds(1f);
        // Shows that something was sounding, without which the silence checked at the end would
        // prove nothing.
        Assert.Contains(game.host.audio.ambience.Values, l => l > 0f);
        game.host.Click("MenuButton");
        game.host.Click("MainMenuButton");
        game.host.Until(() => SceneManager.ActiveSceneName == "MainMenuScene");
        game.host.Frames(2);
        Assert.All(game.host.audio.ambience.Values, l => Assert.Equal(0f, l));
    }
}

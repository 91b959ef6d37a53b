/*
 * Plays whole moves through GameHarness or MenuHarness and reads back what the audio device was
 * told: one-shot clips in the order they were played, their pitches, and the music started and
 * queued. The helpers set up a rich board, build a house or other tile by the usual two taps, and
 * filter the clip list. Tests clear oneShots between steps so that each list holds one step's
 * sounds, and run the host for a while wherever a cue is delayed. The music tests start from the
 * menu, because they follow the pieces across a change of scene.
 */
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Model;
using Tilldale.Tests.Menus;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

/// <summary>Which sound each event of a game plays, and how variants and cues follow each other.</summary>
public class SoundCueTests
{
    private static readonly Cell Centre = new(249, 249, 0);

    /// <summary>
    /// Leaves out the clicks that pressing buttons adds, so a test can compare the whole list with
    /// just the cues it expects. Order and repeats are kept.
    /// </summary>
    private static List<string> Heard(GameHarness game) => game.host.audio.oneShots.Select(s => s.clip).Where(c => !c.StartsWith("click")).ToList();

    /// <summary>
    /// Stocks 500 of every resource so that no cost refuses a move by accident; tests of refusals
    /// empty the stock themselves. The caller disposes the game.
    /// </summary>
    private static GameHarness RichGrassGame()
    {
        var game = new GameHarness();
        game.AllGrass();
        foreach (var r in ResourceManager.resources) r.amount = 500;
        return game;
    }

    /// <summary>
    /// Puts the type in slot 0, which is why the toggle clicked is BuildingToggle0. The first tap
    /// previews and the second, on the same cell, builds.
    /// </summary>
    private static void Build(GameHarness game, TileType type, Cell at)
    {
        game.Offer(0, type);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(at.x, at.y);
        game.host.TapCell(at.x, at.y);
    }

    [Theory]
    [InlineData(TileType.House, "place-residential")]
    [InlineData(TileType.GrainField, "place-farm")]
    [InlineData(TileType.Market, "place-commercial")]
    [InlineData(TileType.Path, "place-path")]
    public void Each_category_has_its_placing_sound_and_never_the_same_variant_twice_running(TileType type, string family)
    {
        using var game = RichGrassGame();
        // The eight cells are listed before the first build, so the changes the builds make to the
        // tiles cannot alter the choice.
        var cells = Global.tilesData.Select(t => t.mapPosition).Take(8).ToList();
        foreach (var cell in cells) Build(game, type, cell);
        // Builds may also bring level or bonus cues, so only the placing sounds are counted: one
        // for each cell.
        var places = Heard(game).Where(c => c.StartsWith("place")).ToList();
        Assert.Equal(cells.Count, places.Count);
        Assert.All(places, p => Assert.StartsWith(family + "-", p));
        for (int i = 1; i < places.Count; i++) Assert.NotEqual(places[i - 1], places[i]);
        Assert.True(places.Distinct().Count() > 1);
    }

    [Fact]
    public void A_build_that_gains_a_level_sounds_the_level_after_the_placing_sound()
    {
        using var game = RichGrassGame();
        // One short of the next threshold, so the people the house brings are what carries the
        // game to level 2.
        SetAmount(ResourceType.Population, Global.NextExpansionAmount() - 1);
        Build(game, TileType.House, Centre);
        Assert.Equal(2, Global.level);
        // The level has already risen here but its cue is held back; it must come within the half
        // second that follows.
        Assert.DoesNotContain("level-up", Heard(game));
        game.host.Seconds(0.5f);
        // A bonus cue may fall in the same half second, and its place in the order is not what is
        // checked here.
        var heard = Heard(game).Where(c => !c.StartsWith("bonus")).ToList();
        Assert.Equal(2, heard.Count);
        Assert.StartsWith("place-residential", heard[0]);
        Assert.Equal("level-up", heard[1]);
    }

    [Fact]
    public void Land_bought_bonus_earned_and_used_and_a_destroy_each_sound_once()
    {
        using var game = RichGrassGame();
        Global.gridExpandAmount = 1;
        game.grid.UpdateGridExpandAmount();
        game.host.Click("gridIncreaseButton");
        // With land to spend and the increase button pressed, the ghost tiles are the cells on
        // offer; any of them will do.
        var ghost = game.grid.ghostTiles[0].mapPosition;
        game.host.TapCell(ghost.x, ghost.y);
        Assert.Equal(["land-bought"], Heard(game));

        game.host.audio.oneShots.Clear();
        game.bonuses.AddRandomBonus();
        game.host.Seconds(0.5f);
        Assert.Equal(["bonus-earned"], Heard(game));

        game.host.audio.oneShots.Clear();
        // Walks a copy, because DestroyToggle takes entries out of the list. Starting from none
        // puts the resource bonus at index 0 and the destroy bonus at 1. Using the first moves the
        // second down to 0, which is why BonusToggle0 is clicked both times.
        foreach (var b in Global.bonusToggles.ToArray()) game.bonuses.DestroyToggle(b.toggle);
        game.bonuses.AddBonus(new BonusData(BonusType.RandomResource, "+12", 12, "Wood", ResourceType.Wood));
        game.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb", ResourceType.None));
        game.host.Click("BonusButton");
        game.host.Frames(1);
        game.host.Click("BonusToggle0");
        Assert.Equal(["bonus-used"], Heard(game));

        game.host.audio.oneShots.Clear();
        // The destroy bonus needs a building to take, so a house is set down directly, which makes
        // no placing sound.
        game.SetCell(Centre, TileType.House);
        game.host.Frames(1);
        game.host.Click("BonusToggle0");
        game.host.TapCell(Centre.x, Centre.y);
        game.host.Seconds(0.5f);
        Assert.Equal(["destroy"], Heard(game));
    }

    [Fact]
    public void Refusals_sound_softly_when_a_move_cannot_be_paid_or_placed()
    {
        using var game = RichGrassGame();
        game.SetCell(Centre, TileType.Water);

        // A building on land it cannot stand on.
        game.Offer(0, TileType.House);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);
        Assert.Equal(["refuse"], Heard(game));
        // Lets the chosen house go, so that the next click on this toggle is a fresh pick and can
        // be refused for its cost.
        game.host.Click("BuildingToggle0");

        // A building, a refresh and a conversion that cannot be paid.
        foreach (var r in ResourceManager.resources) r.amount = 0;
        game.host.audio.oneShots.Clear();
        game.host.Click("BuildingToggle0");
        game.queue.RandomizeToggles();
        // Calls the conversion on the wood group itself instead of going through a button. It is
        // the third refusal, after the pick and the refresh.
        game.ui.resourcesGroup.children.Select(c => c.GetComponent<UI.ResourceGroup>()!).First(g => g.resource.type == ResourceType.Wood).ConvertResource();
        Assert.Equal(["refuse", "refuse", "refuse"], Heard(game));
    }

    [Fact]
    public void The_end_of_a_game_sounds_once()
    {
        using var game = new GameHarness(seed: "endsound");
        // Forest on every cell leaves no room to build, which lets the check below end the game.
        foreach (var t in Global.tilesData) game.SetCell(t.mapPosition, TileType.GrassForest);
        game.grid.CheckIsGameComplete();
        // The second check meets a game that is already over and must add no second cue; the
        // second of play after it would let a delayed one show.
        game.grid.CheckIsGameComplete();
        game.host.Seconds(1f);
        Assert.Equal(["game-end"], Heard(game));
    }

    /// <summary>
    /// Cuts folder and extension from each path, since the audio device reports pieces by bare
    /// name.
    /// </summary>
    private static string[] Names(Audio.MusicSet set) => set.files.Select(Path.GetFileNameWithoutExtension).ToArray()!;

    [Fact]
    public void The_menu_piece_hands_over_to_the_game_piece_and_back_with_one_keeper_and_no_restart()
    {
        using var menu = new MenuHarness();
        var audio = menu.host.audio;
        Assert.Single(audio.musicPlays);
        var menuPiece = audio.musicPlays[0];
        Assert.Contains(menuPiece, Names(Audio.SceneMusic.Menu));
        menu.host.Click("NewGameButton");
        menu.host.Click("StartButton");
        menu.UntilBoardPlaced();
        // The keeper outlives the change of scene, so a scene that made its own without looking
        // would leave two here.
        Assert.Single(SceneManager.FindObjectsWithTag(Audio.MusicManager.Tag));
        menu.host.Click("MenuButton");
        menu.host.Click("MainMenuButton");
        menu.host.Until(() => SceneManager.ActiveSceneName == "MainMenuScene");
        menu.host.Frames(2);
        Assert.Single(SceneManager.FindObjectsWithTag(Audio.MusicManager.Tag));
        // Menu, game, menu: three starts in all. A fourth would mean that a piece was restarted
        // along the way.
        Assert.Equal(3, audio.musicPlays.Count);
        Assert.Contains(audio.musicPlays[1], Names(Audio.SceneMusic.Game));
        Assert.Equal(menuPiece, audio.musicPlays[2]);
    }

    [Fact]
    public void Pieces_follow_one_another_in_shuffled_rounds_never_twice_running_and_a_scene_goes_back_to_the_piece_it_left()
    {
        using var menu = new MenuHarness();
        var audio = menu.host.audio;
        menu.host.Frames(2);
        var menuPieces = Names(Audio.SceneMusic.Menu);
        // The next piece is always queued, so the player hands over by itself the moment one ends.
        for (int i = 0; i < 5; i++)
        {
            Assert.Contains(audio.queued, menuPieces);
            // Ending a piece starts the queued one, and the frame after it gives the keeper time
            // to queue another before the next turn checks for it.
            audio.EndPiece();
            menu.host.Frames(1);
        }
        Assert.All(audio.heard, p => Assert.Contains(p, menuPieces));
        // Remembered so that the return to the menu can be checked against the piece playing when
        // it was left.
        var leftOn = audio.music;

        menu.host.Click("NewGameButton");
        menu.host.Click("StartButton");
        menu.UntilBoardPlaced();
        var gamePieces = Names(Audio.SceneMusic.Game);
        // The last piece heard so far is the one the game scene opened with, so counting from it
        // takes in the start of the first round. With a set of 4, the 12 endings below give 13
        // pieces: three full rounds and the first of a fourth.
        int from = audio.heard.Count - 1;
        for (int i = 0; i < 3 * gamePieces.Length; i++)
        {
            audio.EndPiece();
            menu.host.Frames(1);
        }
        var game = audio.heard.Skip(from).ToList();
        Assert.All(game, p => Assert.Contains(p, gamePieces));
        for (int i = 1; i < game.Count; i++) Assert.NotEqual(game[i - 1], game[i]);
        // Every round holds each piece once: any run as long as the set, taken at a round's start, has them all.
        Assert.Equal(gamePieces.Order(), game.Take(gamePieces.Length).Order());

        menu.host.Click("MenuButton");
        menu.host.Click("MainMenuButton");
        menu.host.Until(() => SceneManager.ActiveSceneName == "MainMenuScene");
        menu.host.Frames(2);
        // The piece left behind is playing again, and the one queued after it must differ, so
        // coming back cannot cause a repeat.
        Assert.Equal(leftOn, audio.music);
        Assert.Contains(audio.queued, menuPieces);
        Assert.NotEqual(leftOn, audio.queued);
    }

    /// <summary>
    /// Keeps the clicks that Heard drops, for tests that count them or look for one clip among
    /// others.
    /// </summary>
    private static List<string> All(GameHarness game) => game.host.audio.oneShots.Select(s => s.clip).ToList();

    [Fact]
    public void A_convert_and_a_refresh_that_are_paid_sound_as_their_own_in_variants_and_unpaid_they_refuse()
    {
        using var game = RichGrassGame();
        var heard = new List<string>();
        // Each turn adds one convert and then one refresh, so even places in the list are converts
        // and odd ones refreshes. Comparing place k with k - 2 therefore sets each sound against
        // the last of its own kind.
        for (int i = 0; i < 4; i++)
        {
            game.host.audio.oneShots.Clear();
            game.host.Click("ConvertFood");
            game.host.Click("RefreshButton");
            game.host.Seconds(1f);
            heard.AddRange(Heard(game));
        }
        Assert.All(heard.Where((_, k) => k % 2 == 0), c => Assert.StartsWith("convert-", c));
        Assert.All(heard.Where((_, k) => k % 2 == 1), c => Assert.StartsWith("refresh-", c));
        for (int k = 2; k < heard.Count; k++) Assert.NotEqual(heard[k - 2], heard[k]);

        game.host.audio.oneShots.Clear();
        foreach (var r in ResourceManager.resources) r.amount = 0;
        game.host.Click("ConvertFood");
        game.host.Click("RefreshButton");
        game.host.Seconds(1f);
        Assert.Equal(["refuse", "refuse"], Heard(game));
    }

    [Fact]
    public void An_end_that_sets_a_record_sounds_the_end_then_the_record()
    {
        using var game = new GameHarness(seed: "recordsound");
        foreach (var t in Global.tilesData) game.SetCell(t.mapPosition, TileType.GrassForest);
        game.grid.CheckIsGameComplete();
        game.host.Seconds(0.5f);
        // The record waits for the closing melody's first notes.
        Assert.Equal(["game-end"], Heard(game));
        game.host.Seconds(2f);
        Assert.Equal(["game-end", "record"], Heard(game));
    }

    [Fact]
    public void A_picture_saved_and_one_the_gallery_refuses_sound_differently()
    {
        using var f = new Tilldale.Tests.Export.ExportFixture();
        f.Export();
        f.game.host.Seconds(0.5f);
        Assert.Contains("export-done", All(f.game));
        f.game.host.audio.oneShots.Clear();
        Directory.CreateDirectory(f.galleryRoot);
        // Points the gallery at a path where a plain file is then written, so the folder it needs
        // cannot be made and the save fails.
        Tilldale.Engine.Services.Gallery.root = Path.Combine(f.galleryRoot, "not-a-folder");
        File.WriteAllText(Tilldale.Engine.Services.Gallery.root, "taken");
        f.Export();
        f.game.host.Seconds(0.5f);
        Assert.Contains("export-failed", All(f.game));
        Assert.DoesNotContain("export-done", All(f.game));
    }

    [Fact]
    public void Keys_click_as_the_buttons_they_stand_for()
    {
        using var game = RichGrassGame();
        game.host.Frames(2);
        // Picking a building by its number, Esc dropping it, Esc pausing, Esc closing the pause.
        Tilldale.Engine.Input.Key[] keys = [Tilldale.Engine.Input.Key.One, Tilldale.Engine.Input.Key.Escape, Tilldale.Engine.Input.Key.Escape, Tilldale.Engine.Input.Key.Escape];
        foreach (var key in keys)
        {
            game.host.audio.oneShots.Clear();
            game.host.Key(key);
            game.host.Frames(1);
            // Exactly one click for each key: none would leave the key silent, and two would mean
            // that both key and button sounded. The message lists what was heard.
            Assert.True(All(game).Count(c => c.StartsWith("click", StringComparison.Ordinal)) == 1, $"{key}: {string.Join(", ", All(game))}");
        }
        Assert.Null(Tilldale.Kit.Popup.Topmost());
    }

    [Fact]
    public void Sounds_heard_again_and_again_vary_a_little_in_pitch()
    {
        using var game = RichGrassGame();
        for (int i = 0; i < 12; i++) game.host.Click("ConvertFood");
        game.host.Seconds(1f);
        var pitches = game.host.audio.pitches;
        // At least 12 and not exactly 12, because the clicks of the button may be recorded beside
        // the conversions.
        Assert.True(pitches.Count >= 12);
        Assert.All(pitches, p => Assert.InRange(p, 0.95f, 1.05f));
        // Chance may repeat a pitch, so more than half must differ: with 12 sounds, at least 7.
        Assert.True(pitches.Distinct().Count() > pitches.Count / 2, string.Join(", ", pitches));
    }
}

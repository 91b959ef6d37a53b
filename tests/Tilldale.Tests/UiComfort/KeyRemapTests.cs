/*
 * Checks key bindings at three levels: parsing the stored text, changing keys through the settings
 * popups, and using the changed keys on the board. A mapping gives each action a list of keys, and
 * no key may belong to two actions. The restart test runs three games one after another on the
 * same data folder, so what one game stores is what the next one loads.
 */
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.UiComfort;

/// <summary>The key list: a key given to an action works on the board, refuses a key another action holds, and outlives a restart.</summary>
public class KeyRemapTests
{
    /// <summary>
    /// An entry that cannot be used is skipped and its action keeps the default key, so a bad file
    /// never leaves an action without one. In the last row F goes to card 1, and card 2 falls back
    /// to its default, Two. Spaces around names and keys are ignored.
    /// </summary>
    public static TheoryData<string, GameAction, Key> StoredMappings => new()
    {
        { "", GameAction.PickCard1, Key.One },
        { "PickCard1=F", GameAction.PickCard1, Key.F },
        { " PickCard1 = F ;CentreView=X", GameAction.CentreView, Key.X },
        // A hand-edited file: a key another action holds, a reserved key, unknown names, no key at all.
        { "PickCard1=Two", GameAction.PickCard1, Key.One },
        { "PickCard1=Escape", GameAction.PickCard1, Key.One },
        { "PickCard1=LeftShift", GameAction.PickCard1, Key.One },
        { "PickCard1=999", GameAction.PickCard1, Key.One },
        { "PickCard1=None", GameAction.PickCard1, Key.One },
        { "Jump=F;PickCard1", GameAction.PickCard1, Key.One },
        // Two actions asking for the same key: the first keeps it.
        { "PickCard1=F;PickCard2=F", GameAction.PickCard2, Key.Two },
    };

    [Theory]
    [MemberData(nameof(StoredMappings))]
    public void A_stored_mapping_reads_over_the_defaults_and_never_gives_a_key_two_actions(string stored, GameAction action, Key expected)
    {
        var map = KeyBindings.Parse(stored);
        // The first key in the list is the one a stored entry sets.
        Assert.Equal(expected, map[action][0]);
        // All keys of all actions are put in one list; a key held twice would make the distinct
        // count smaller.
        var all = map.Values.SelectMany(k => k).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        // What is written back reads as the same mapping.
        Assert.Equal(map.OrderBy(m => m.Key).Select(m => m.Value[0]), KeyBindings.Parse(KeyBindings.Format(map)).OrderBy(m => m.Key).Select(m => m.Value[0]));
    }

    /// <summary>
    /// Reads the label inside an active widget; a hidden or missing one makes the test fail with an
    /// exception.
    /// </summary>
    private static string Shown(string name) => WidgetLocator.FindActive(name)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Esc has to open the pause menu here, so no popup may be open and no card picked when this is
    /// called.
    /// </summary>
    private static void OpenKeyList(GameHarness game)
    {
        game.host.Key(Key.Escape);
        game.host.Click("SettingsButton");
        game.host.Click("KeysButton");
        Assert.NotNull(WidgetLocator.FindActive("KeysPopup"));
    }

    [Fact]
    public void A_remapped_card_key_builds_refuses_a_taken_key_and_survives_a_restart()
    {
        // A folder of its own keeps the stored keys apart from other runs and lets the later games
        // find them.
        var folder = Directory.CreateTempSubdirectory("tilldale-keys-").FullName;
        try
        {
            // The block disposes the first game before the next one opens the same folder.
            using (var game = new GameHarness(dataDir: folder))
            {
                OpenKeyList(game);
                // Clicking an entry makes it wait for a key, and the next key pressed becomes the
                // candidate.
                game.host.Click("KeyPickCard1");
                game.host.Key(Key.F);
                Assert.Equal("F", Shown("KeyPickCard1"));
                Assert.Contains("Pick card 1: F", Shown("KeysMessage"), StringComparison.Ordinal);

                // F is card 1's now: card 2 may not have it, and keeps its own key.
                game.host.Click("KeyPickCard2");
                game.host.Key(Key.F);
                Assert.Equal("2", Shown("KeyPickCard2"));
                Assert.Contains("already Pick card 1", Shown("KeysMessage"), StringComparison.Ordinal);

                // Esc drops a rebind half done before it closes the list.
                game.host.Click("KeyPickCard3");
                game.host.Key(Key.Escape);
                Assert.NotNull(WidgetLocator.FindActive("KeysPopup"));
                Assert.Equal("3", Shown("KeyPickCard3"));
                game.host.Key(Key.Escape);
                Assert.Null(WidgetLocator.FindActive("KeysPopup"));
                // Two more presses close the settings and then the pause menu, leaving the board
                // free to take keys.
                game.host.Key(Key.Escape);
                game.host.Key(Key.Escape);
                Assert.Null(Tilldale.Kit.Popup.Topmost());

                Assert.Equal("F", Shown("Hotkey"));
                game.AllGrass();
                game.Offer(0, TileType.House);
                // Plenty of each resource, so that a card failing to be picked can only be down to
                // its key.
                foreach (var r in ResourceManager.resources) r.amount = 50;
                // The old key must have stopped working, not just been joined by the new one.
                game.host.Key(Key.One);
                Assert.False(Global.buildingToggles[0].toggle.isOn);
                game.host.Key(Key.F);
                Assert.True(Global.buildingToggles[0].toggle.isOn);
                game.host.TapCell(249, 249);
                game.host.TapCell(249, 249);
                Assert.Equal(TileType.House, Global.FindTileByCell(new Tilldale.Engine.Cell(249, 249, 0))!.type);
            }

            using (var again = new GameHarness(dataDir: folder))
            {
                Assert.Equal(Key.F, KeyBindings.KeyOf(GameAction.PickCard1));
                again.host.Key(Key.F);
                Assert.True(Global.buildingToggles[0].toggle.isOn);
                // Puts the picked card down first; otherwise the Esc that opens the key list would
                // be spent on that.
                again.host.Key(Key.Escape);

                OpenKeyList(again);
                again.host.Click("ResetKeysButton");
                Assert.Equal("1", Shown("KeyPickCard1"));
            }
            // A third start shows that the reset was stored too. This game is disposed when the
            // try block ends, before the folder is deleted.
            using var reset = new GameHarness(dataDir: folder);
            Assert.Equal(Key.One, KeyBindings.KeyOf(GameAction.PickCard1));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_remapped_cursor_key_moves_the_cursor_and_its_old_key_no_longer_does()
    {
        using var game = new GameHarness();
        KeyBindings.Bind(GameAction.CursorUp, Key.I);
        var cursor = game.grid.GetComponent<Tilldale.Board.CellCursor>()!;
        game.host.Key(Key.Up);
        // No cell is under the cursor until a cursor key is pressed, so null shows that the old
        // key did nothing.
        Assert.Null(cursor.cell);
        game.host.Key(Key.I);
        Assert.NotNull(cursor.cell);
    }
}

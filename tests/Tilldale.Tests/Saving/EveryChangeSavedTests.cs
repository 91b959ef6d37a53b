using System.Text.Json;
using Tilldale.Engine.Host;
using Tilldale.Model;
using Tilldale.Queue;
using Tilldale.Saving;
using Tilldale.Tests.Game;
using Tilldale.Tests.Menus;

namespace Tilldale.Tests.SavedGames;

/// <summary>Every change a player makes is in the save at once: a quit, a continue or a roof colour change brings it back, never undone.</summary>
public sealed class EveryChangeSavedTests : IDisposable
{
    private static readonly string[] RestoredParts = { "seed", "level", "gridExpandAmount", "tilesPlaced", "turnsWithoutBonus", "resources", "owned", "bonuses", "offered" };
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-every-change-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    // The moves, each made as a player makes it; the bonuses were earned, and saved, before.
    private static readonly Dictionary<string, (BonusData? bonus, Action<HeadlessHost> move)> Moves = new()
    {
        ["gift"] = (new BonusData(BonusType.RandomResource, "+14", 14, "Wood", ResourceType.Wood), UseFirstBonus),
        ["random expansion"] = (new BonusData(BonusType.RandomExpand, "Random expand (3)", 3, "expand"), UseFirstBonus),
        ["conversion"] = (null, h => h.Click("ConvertWood")),
        ["refresh"] = (null, h => h.Click("RefreshButton")),
    };

    private static void UseFirstBonus(HeadlessHost host)
    {
        host.Click("BonusButton");
        host.Click("BonusToggle0");
        host.Click("BonusButton");
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var move in Moves.Keys)
            foreach (var way in new[] { "quit", "menu", "roof colour" }) data.Add(move, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AMoveComesBackAfterTheGameIsLeftAndCannotBeMadeAgain(string move, string way)
    {
        var menu = new MenuHarness(dir);
        try
        {
            menu.NewGame("kept");
            var (bonus, act) = Moves[move];
            if (bonus != null)
            {
                // A bonus comes with a build: the counter says one was made, as a continued game checks.
                Global.tilesPlaced = 1;
                GameHarness.Find<BonusManager>("BonusListPanel").AddBonus(bonus, false);
            }
            SaveSystem.Save();
            var held = Global.bonusToggles.Count;

            act(menu.host);
            menu.host.Frames(1);
            var before = menu.host.Dump();
            Assert.Equal(bonus != null ? held - 1 : held, Global.bonusToggles.Count);

            menu = Leave(menu, way);
            var after = menu.host.Dump();

            foreach (var part in RestoredParts) Assert.Equal(Part(before, part), Part(after, part));
            Assert.Equal(way == "roof colour" ? "Purple" : "Blue", Global.GetBuildingColor());
        }
        finally
        {
            menu.Dispose();
        }
    }

    /// <summary>Leaves the game one way and comes back to it; returns the menu harness now running.</summary>
    private MenuHarness Leave(MenuHarness menu, string way)
    {
        switch (way)
        {
            case "quit":
                menu.Dispose();
                menu = new MenuHarness(dir, randomSeed: 11);
                menu.host.Click("continueButtonObject");
                break;
            case "menu":
                menu.BackToMenu();
                menu.host.Click("continueButtonObject");
                break;
            default:
                menu.host.Click("MenuButton");
                menu.host.Click("SettingsButton");
                menu.host.Click("PurpleRoofButton");
                menu.host.Click("CloseButton");
                menu.host.Frames(1);
                break;
        }
        menu.UntilBoardPlaced();
        menu.host.Frames(1);
        return menu;
    }

    [Fact]
    public void AContinuedGamesNextLandBarShowsItsProgressAtOnce()
    {
        using (var menu = new MenuHarness(dir))
        {
            menu.NewGame("bar");
            // Level 1 ends at 4 people: 3 of them fill three quarters of the bar.
            GameHarness.SetAmount(ResourceType.Population, 3);
            // As one build would have earned them: a population no placement earned is not continued.
            Global.tilesPlaced = 1;
            SaveSystem.Save();
        }

        using var again = new MenuHarness(dir);
        again.host.Click("continueButtonObject");
        again.UntilBoardPlaced();
        Assert.Equal(0.75f, GameHarness.Find<Board.GridManager>("GridManager").gridIncreaseSlider.value, 3);
    }

    private static string Part(JsonElement dump, string name) => dump.GetProperty(name).GetRawText();
}

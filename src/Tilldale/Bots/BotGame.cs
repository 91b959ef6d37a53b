using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.UI;

namespace Tilldale.Bots;

/// <summary>
/// Plays one game with a player's moves, given only as input frames (clicks and taps), and checks the rules after
/// every move. Any host may step it: iterate <see cref="Play"/> and run each frame.
/// </summary>
public sealed class BotGame(IBotPlayer player, ScriptDriver driver, int moveCap = BotGame.DefaultMoveCap, float pauseSeconds = 0)
{
    public const int DefaultMoveCap = 400;
    /// <summary>Moves in a row that change nothing before the bot gives up.</summary>
    private const int MissesToStop = 3;
    private const int BoardWaitFrames = 3000;

    public readonly BotResult result = new() { player = player.name };
    public readonly InvariantChecker checker = new();
    private readonly BotView view = new();

    public IEnumerable<InputFrame> Play()
    {
        for (int i = 0; !BoardReady(); i++)
        {
            if (i >= BoardWaitFrames) { Finish("no board"); yield break; }
            yield return driver.Idle();
        }
        // A first game opens the tour over the board; the bot plays past it.
        foreach (var f in ClickIfShown("TutorialCloseButton")) yield return f;
        result.seed = Global.seed;
        int missesInARow = 0;
        while (true)
        {
            if (EndAnnounced()) { Finish(EndCause()); yield break; }
            if (result.moves >= moveCap) { Finish("move cap"); yield break; }
            var chosen = player.Choose(view);
            if (chosen is not { } move) { Finish(NoMoveCause()); yield break; }

            foreach (var f in Move(move)) yield return f;
            if (pauseSeconds > 0) foreach (var f in driver.Wait(pauseSeconds)) yield return f; // lets a watcher follow the moves
            missesInARow = lastMoveChanged ? 0 : missesInARow + 1;
            if (missesInARow >= MissesToStop) { Finish("stuck"); yield break; }
        }
    }

    private bool lastMoveChanged;

    /// <summary>Performs one move through input, then checks the rules against what it changed.</summary>
    public IEnumerable<InputFrame> Move(BotMove move)
    {
        var before = GameSnapshot.Take();
        var expectation = new InvariantChecker.Expectation();
        foreach (var f in Perform(move, expectation)) yield return f;
        yield return driver.Idle();
        var after = GameSnapshot.Take();
        result.moves++;
        checker.Check(move, before, after, expectation);
        if (after.tilesPlaced > before.tilesPlaced && expectation.building != null)
            result.built[expectation.building.type] = result.built.GetValueOrDefault(expectation.building.type) + 1;
        lastMoveChanged = !before.SameAs(after);
        if (lastMoveChanged) result.moveKinds[move.kind] = result.moveKinds.GetValueOrDefault(move.kind) + 1;
        if (!lastMoveChanged)
        {
            result.misses++;
            result.missed.Add($"move {result.moves}: {move}");
        }
    }

    private IEnumerable<InputFrame> Perform(BotMove move, InvariantChecker.Expectation e)
    {
        switch (move.kind)
        {
            case BotMoveKind.Build:
                e.building = view.offered[move.index].building;
                foreach (var f in ClickIfShown("BuildingToggle" + move.index)) yield return f;
                if (!view.offered[move.index].toggle.isOn) yield break;
                foreach (var f in CellReveal.Tap(driver, move.cell)) yield return f;
                e.shownChanges = ResourceManager.resources.Where(r => r.AmountAboutToChange != 0).ToDictionary(r => r.type, r => r.AmountAboutToChange);
                if (e.building != null) e.ruleChanges = view.PreviewChanges(e.building, move.cell);
                foreach (var f in CellReveal.Tap(driver, move.cell)) yield return f;
                break;
            case BotMoveKind.BuyLand:
                e.frontier = view.LandFrontier();
                if (!view.grid.IsGhostTileExists(move.cell))
                    foreach (var f in ClickIfShown("gridIncreaseButton")) yield return f;
                foreach (var f in CellReveal.Tap(driver, move.cell)) yield return f;
                break;
            case BotMoveKind.UseGift:
            case BotMoveKind.UseExpand:
            case BotMoveKind.Destroy:
                e.bonus = view.bonuses[move.index].GetBonusData();
                e.frontier = view.LandFrontier();
                foreach (var f in UseBonus(move)) yield return f;
                break;
            case BotMoveKind.Refresh:
                foreach (var f in ClickIfShown("RefreshButton")) yield return f;
                break;
            case BotMoveKind.Convert:
                foreach (var f in ClickIfShown(ConvertButtonName(move.resource))) yield return f;
                break;
        }
    }

    // Held bonuses sit in the bonus list, which must be open to reach them; closing it again puts the board back to normal.
    private IEnumerable<InputFrame> UseBonus(BotMove move)
    {
        var bonuses = view.grid.bonusManager;
        if (!bonuses.isBonusesVisible)
        {
            foreach (var f in ClickIfShown("BonusButton")) yield return f;
            yield return driver.Idle(); // the list lays out its buttons
        }
        foreach (var f in ClickIfShown("BonusToggle" + move.index)) yield return f;
        if (move.kind == BotMoveKind.Destroy && view.grid.gameState == GameState.Destroy)
            foreach (var f in CellReveal.Tap(driver, move.cell)) yield return f;
        if (bonuses.isBonusesVisible)
            foreach (var f in ClickIfShown("BonusButton")) yield return f;
    }

    private IEnumerable<InputFrame> ClickIfShown(string name) =>
        WidgetLocator.FindActive(name) != null ? driver.Click(name) : Array.Empty<InputFrame>();

    public static string ConvertButtonName(ResourceType resource) => "Convert" + resource;

    private static bool BoardReady()
    {
        var map = SceneManager.Find("MapGenerator")?.GetComponent<MapGenerator>();
        return map != null && map.total > 0 && map.processed == map.total && map.loadingPanel == null && Global.buildingToggles.Count == 4
            && SceneManager.Find("GridManager") != null;
    }

    /// <summary>The end test has spoken for this game, or its summary is on screen.</summary>
    public static bool EndAnnounced()
    {
        if (Global.seed.Length > 0 && Preferences.LastCompleteSeed.Read() == Global.seed) return true;
        var ui = SceneManager.Find("UIManager")?.GetComponent<UIManager>();
        return ui?.endGamePopupObject is { } popup && !popup.gameObject.isDestroyed;
    }

    // Which half of the end test failed: nothing offered can be paid, or there is no room left.
    private string EndCause()
    {
        var grid = view.grid;
        return !grid.IsEnoughResourcesForToggles() ? "end: unaffordable" : !grid.IsEnoughFreeTiles() ? "end: no room" : "end";
    }

    // The end test runs only after builds, buys, destroys and random land; a refresh, a conversion or a gift can
    // leave a game that is over without its end announced, and a payable piece may have no cell it can stand on.
    private string NoMoveCause()
    {
        var grid = view.grid;
        return grid.IsEnoughResourcesForToggles() && grid.IsEnoughFreeTiles() ? "no move: payable but nowhere to stand" : "no move: over, unannounced";
    }

    private void Finish(string reason)
    {
        result.endReason = reason;
        result.placements = Global.tilesPlaced;
        result.population = ResourceManager.GetResourceAmount(ResourceType.Population);
        result.level = Global.level;
        result.breaches.AddRange(checker.breaches);
        result.finalState = string.Join(" ", ResourceManager.resources.Select(r => $"{r.type}={r.amount}"))
            + " | row " + string.Join(",", Global.buildingToggles.Select(t => t.building?.type))
            + " | bonuses " + string.Join(",", Global.bonusToggles.Select(b => b.GetBonusData().title))
            + $" | land {Global.tilesData.Count} grass {Global.tilesData.Count(t => t.type == TileType.Grass)} to buy {Global.gridExpandAmount}"
            + " | terrain " + string.Join(",", Global.tilesData.Where(t => Global.tileTypeToCategory[t.type] == BuildingCategory.None && t.type != TileType.Path)
                .GroupBy(t => t.type).Select(g => $"{g.Key}:{g.Count()}"));
        result.finalState += " | moves " + string.Join(",", result.moveKinds.Select(k => $"{k.Key}:{k.Value}"));
        result.finished = true;
        // A watcher of the window sees in the log what the bot did.
        Log.Info($"bot game over: {result.placements} placements, population {result.population}, level {result.level}, {reason}; {result.finalState}");
    }
}

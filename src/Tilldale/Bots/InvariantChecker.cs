/*
 * Compares the state before and after one bot move with what that kind of move may change, and
 * tests the live game state for rules that hold between moves. Check is called once per move,
 * after it has run: it numbers the move, runs CheckAlways, then, if the snapshots differ, applies
 * the tests for the move's kind and settles the resource changes. Failures are collected in
 * breaches and never stop the run, so one move can yield several. The caller supplies an
 * Expectation; parts left null in it mostly skip their tests.
 */
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Bots;

/// <summary>
/// Checks after a move what must always hold, and that the move changed only what it may:
/// no resource goes down unless the move pays for something it checked first.
/// </summary>
public sealed class InvariantChecker
{
    public readonly List<InvariantBreach> breaches = new();
    /// <summary>
    /// Counts calls to Check, so the first move is number 1; every breach carries this number.
    /// </summary>
    private int move;

    /// <summary>What the move was expected to do, filled in by whoever performed it.</summary>
    public sealed class Expectation
    {
        /// <summary>The changes the preview showed in the resource bar, for a build.</summary>
        public Dictionary<ResourceType, int>? shownChanges;
        /// <summary>The changes the rules give for that preview, for a build.</summary>
        public Dictionary<ResourceType, int>? ruleChanges;
        public Building? building;
        public BonusData? bonus;
        /// <summary>
        /// When null, the tests of where new land lies are skipped.
        /// </summary>
        public List<Cell>? frontier;
    }

    public void Check(BotMove m, GameSnapshot before, GameSnapshot after, Expectation e)
    {
        move++;
        CheckAlways();
        // A move that changed nothing is not held to its kind's tests; otherwise a missed tap on a
        // build would be reported as a build that was not counted.
        if (before.SameAs(after)) return;
        // Signed change per resource, gains positive. A resource left out is expected not to
        // change at all.
        var expected = new Dictionary<ResourceType, int>();
        switch (m.kind)
        {
            case BotMoveKind.Build: CheckBuild(m, before, after, e, expected); break;
            case BotMoveKind.BuyLand:
                Expect(after.ownedCount == before.ownedCount + 1 && after.owned.Contains(m.cell), $"buying {m.cell} did not add exactly that cell");
                Expect(after.gridExpandAmount == before.gridExpandAmount - 1, "buying land did not spend one expansion tile");
                Expect(e.frontier == null || e.frontier.Contains(m.cell), $"bought {m.cell}, which is not next to the land");
                break;
            case BotMoveKind.UseGift:
                // With no bonus supplied nothing is expected, so any resource the gift adds is
                // reported.
                if (e.bonus != null) expected[e.bonus.resourceType] = e.bonus.amount;
                Expect(after.bonuses == before.bonuses - 1, "a used gift stayed in the list");
                break;
            case BotMoveKind.UseExpand:
                CheckExpand(before, after, e);
                break;
            case BotMoveKind.Destroy:
                Expect(after.types.GetValueOrDefault(m.cell) == TileType.Grass, $"destroyed {m.cell} is {after.types.GetValueOrDefault(m.cell)}, not grass");
                Expect(after.bonuses == before.bonuses - 1, "a destroy did not use up its bonus");
                Expect(after.ownedCount == before.ownedCount, "a destroy changed the owned land");
                break;
            case BotMoveKind.Refresh:
                Expect(before.resources.GetValueOrDefault(ResourceType.Coins) >= InternalSettings.queueRefreshPrice, "a refresh was paid without the coins for it");
                expected[ResourceType.Coins] = -InternalSettings.queueRefreshPrice;
                break;
            case BotMoveKind.Convert:
                Expect(before.resources.GetValueOrDefault(ResourceType.Coins) >= 1, "a conversion was paid without a coin");
                expected[m.resource] = 1;
                expected[ResourceType.Coins] = -1;
                break;
        }
        // The union also covers a resource present in only one snapshot. After a conversion to
        // wood, for example, wood must change by 1, coins by -1 and everything else by 0.
        foreach (var r in before.resources.Keys.Union(after.resources.Keys))
        {
            int d = before.Delta(after, r), want = expected.GetValueOrDefault(r);
            Expect(d == want, $"{m}: {r} changed by {d}, expected {want}");
        }
    }

    private void CheckBuild(BotMove m, GameSnapshot before, GameSnapshot after, Expectation e, Dictionary<ResourceType, int> expected)
    {
        Expect(after.tilesPlaced == before.tilesPlaced + 1, "a build was not counted once");
        if (e.building != null)
        {
            Expect(after.types.GetValueOrDefault(m.cell) == e.building.type, $"built {e.building.type} at {m.cell}, the cell holds {after.types.GetValueOrDefault(m.cell)}");
            // Each cost entry is tested on its own against the amount held before the move, as
            // BotView.CanPay does.
            foreach (var c in e.building.cost)
                Expect(before.resources.GetValueOrDefault(c.type) >= c.amount, $"{e.building.type} was built without the {c.amount} {c.type} it costs");
        }
        Expect(after.bonuses <= before.bonuses + 1, "one build awarded more than one bonus");
        // The real change is held to what the preview showed, and the preview is held to the rules
        // below, so together all three must agree. Without shown changes, any resource change
        // counts as a breach.
        foreach (var (r, d) in e.shownChanges ?? new()) expected[r] = d;
        if (e.shownChanges != null && e.ruleChanges != null)
        {
            // Dropping zeros and sorting by resource makes the comparison independent of
            // dictionary order: wood -2 with food 0 equals wood -2 alone.
            var rule = e.ruleChanges.Where(kv => kv.Value != 0).OrderBy(kv => kv.Key).Select(kv => $"{kv.Key} {kv.Value}");
            var shown = e.shownChanges.Where(kv => kv.Value != 0).OrderBy(kv => kv.Key).Select(kv => $"{kv.Key} {kv.Value}");
            Expect(rule.SequenceEqual(shown), $"{m}: the preview showed [{string.Join(", ", shown)}], the rules give [{string.Join(", ", rule)}]");
        }
    }

    private void CheckExpand(GameSnapshot before, GameSnapshot after, Expectation e)
    {
        Expect(after.bonuses == before.bonuses - 1, "a used random expansion stayed in the list");
        Expect(after.gridExpandAmount == before.gridExpandAmount && after.level == before.level, "a random expansion changed the tiles to buy or the level");
        int added = after.ownedCount - before.ownedCount;
        if (e.bonus != null) Expect(added == e.bonus.amount, $"a random expansion of {e.bonus.amount} added {added} cells");
        // Only cells missing from the earlier snapshot are tested, each against the supplied
        // frontier.
        foreach (var c in after.owned)
            if (!before.owned.Contains(c)) Expect(e.frontier == null || e.frontier.Contains(c), $"a random expansion added {c}, away from the land");
    }

    /// <summary>
    /// Reads the live globals, not the snapshots, so it must run before the next move alters them.
    /// </summary>
    private void CheckAlways()
    {
        var cells = new HashSet<Cell>();
        // Add returns false for a repeated cell, so three records for one cell give two breaches.
        foreach (var t in Global.tilesData)
            Expect(cells.Add(t.mapPosition), $"two records for cell {t.mapPosition}");
        var toggles = Global.buildingToggles;
        Expect(toggles.Count == 4 && toggles.All(t => t.building != null), $"the row offers {toggles.Count(t => t.building != null)} buildings");
        // Empty slots are skipped here but still counted in toggles.Count, so three buildings and
        // one empty slot give 3 against 4 and breach this rule too.
        var categories = toggles.Where(t => t.building != null).Select(t => t.building!.category).Distinct().Count();
        Expect(categories == toggles.Count, $"the row offers {categories} distinct categories: {string.Join(", ", toggles.Select(t => t.building?.type))}");
        Expect(Global.bonusToggles.Count <= Bonuses.MaxBonuses, $"{Global.bonusToggles.Count} bonuses held");
        foreach (var r in ResourceManager.resources)
            Expect(r.amount >= 0, $"{r.type} is {r.amount}");
        int pop = ResourceManager.GetResourceAmount(ResourceType.Population);
        // Reaching the threshold exactly is already a breach, as the level should have risen by
        // then.
        Expect(pop < Global.NextExpansionAmount(), $"population {pop} has reached level {Global.level + 1} but the level is {Global.level}");
        Expect(Global.gridExpandAmount >= 0, $"{Global.gridExpandAmount} expansion tiles");
        Expect(toggles.All(t => !t.toggle.isOn), "a building stays selected after the move");
    }

    /// <summary>
    /// The message is built before the call even when the condition holds, so its expressions must
    /// cope with valid and broken states alike.
    /// </summary>
    private void Expect(bool condition, string what)
    {
        if (!condition) breaches.Add(new InvariantBreach(move, what));
    }
}

/*
 * Builds a JSON snapshot of the finished and unfinished games, the per-seed and daily tables, and
 * the running game. Reading GameRecords first loads the records file if the current folder's has
 * not been read, so a capture can set a damaged file aside and post a notice. The nodes are built
 * anew on each call, so editing the result leaves the records unchanged.
 */
using System.Text.Json.Nodes;

namespace Tilldale.Records;

/// <summary>The records as automation sees them: the finished games (newest last) and per seed its best and tries.</summary>
public static class RecordsDump
{
    public static JsonObject Capture()
    {
        var games = new JsonArray();
        foreach (var g in GameRecords.Games)
        {
            var counts = new JsonObject();
            foreach (var (type, n) in g.buildings) counts[type.ToString()] = n;
            // The cast picks the plain Add overload over the generic one, which would go through
            // serialization.
            games.Add((JsonNode)new JsonObject
            {
                ["id"] = g.id,
                ["seed"] = g.seed,
                ["date"] = GameRecord.FormatDate(g.date),
                ["population"] = g.population,
                ["level"] = g.level,
                ["placements"] = g.placements,
                ["landBought"] = g.landBought,
                ["minutes"] = g.minutes,
                ["buildings"] = counts,
                ["series"] = new JsonArray(g.series.Select(p => (JsonNode?)p).ToArray()),
                ["levelUps"] = new JsonArray(g.levelUps.Select(l => (JsonNode?)new JsonObject { ["placement"] = l.placement, ["level"] = l.level }).ToArray()),
                ["moves"] = g.moves.count,
                ["fromStart"] = g.fromStart,
                ["daily"] = g.challenge,
                ["unfinished"] = g.unfinished,
                ["undo"] = g.usedUndo,
                ["hints"] = g.usedHints,
            });
        }
        var best = new JsonObject();
        var tries = new JsonObject();
        foreach (var (seed, s) in GameRecords.Seeds)
        {
            // An unfinished game at population 120 raises best to 120 but leaves finished false,
            // so its seed shows only under tries.
            if (s.finished) best[seed] = s.best;
            tries[seed] = s.tries;
        }
        var daily = new JsonObject();
        // Unlike bestPerSeed, an unfinished date stays listed, with a null best.
        foreach (var (date, s) in GameRecords.Challenges)
            daily[date] = new JsonObject { ["best"] = s.finished ? s.best : null, ["tries"] = s.tries };
        var running = GameJournal.current;
        return new JsonObject
        {
            ["games"] = games,
            ["bestPerSeed"] = best,
            ["tries"] = tries,
            ["daily"] = daily,
            ["running"] = running == null ? null : new JsonObject { ["id"] = running.id, ["moves"] = running.moves.count, ["ended"] = GameJournal.ended },
        };
    }
}

/*
 * Runs the records popup as two pages, of which ShowGamePage keeps one active: the lists and the
 * chosen game. The list controls change the view, order or page and then call Refresh, which
 * rebuilds the entries and rewrites the rows, labels and buttons from that state. Choosing a row
 * passes its game to Select, which fills the details, charts and replay board together. The
 * widgets must be assigned before Start, which already uses them. An export runs as a routine over
 * several frames, one at a time.
 */
using System.Collections;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.Export;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Records;

namespace Tilldale.UI;

/// <summary>
/// The records: the best games, the recent ones and the best of each seed, each list sortable, and for the chosen
/// game its story, its population over its placements, its buildings, a replay of its board, its time-lapse
/// export and a way to play its seed again.
/// </summary>
public sealed class RecordsPopup : Component
{
    public enum View { Best, Recent, Seeds, Goals }
    public enum Order { Population, Date, Length, Placements }

    /// <summary>
    /// All page arithmetic uses this number, while Refresh fills as many rows as exist, so the
    /// popup needs exactly this many row buttons.
    /// </summary>
    public const int RowsPerPage = 5;
    /// <summary>How many games the best and the recent lists hold.</summary>
    public const int ListLength = 40;

    /// <summary>
    /// Parallel to rowTexts: the same index is the same row in both.
    /// </summary>
    public readonly List<Button> rows = new();
    public readonly List<Text> rowTexts = new();
    public readonly Dictionary<View, Button> tabs = new();
    public Text sortText = null!, pageText = null!, detailText = null!, emptyText = null!;
    public Button prevPage = null!, nextPage = null!, playAgainButton = null!, replayButton = null!, exportButton = null!;
    public PopulationChart chart = null!;
    public BuildingBars bars = null!;
    public ReplayBoardView board = null!;
    public Template? loadingPanelObject;
    /// <summary>The two pages: the lists, and the chosen game (its story, charts and replay).</summary>
    public GameObject listPage = null!, gamePage = null!;
    /// <summary>Starts a new game of the seed (the menu's new game popup, so a game in progress is asked about first).</summary>
    public Action<string>? playSeed;
    /// <summary>Tells the player something (the scene's message popup), with a caption and action for a button beside its close button when given.</summary>
    public Action<string, string?, Action?>? tell;

    public View view { get; private set; } = View.Best;
    public Order order { get; private set; } = Order.Population;
    public int page { get; private set; }
    public GameRecord? selected { get; private set; }
    /// <summary>
    /// The list as Refresh last built it; ChooseRow looks up its clicks here. A null game marks an
    /// entry that cannot be opened, such as a goal.
    /// </summary>
    private List<(string text, GameRecord? game)> entries = new();
    /// <summary>
    /// Set while an export runs and cleared by Export near its end; it holds back a second one.
    /// </summary>
    private RoutineHandle? exporting;

    public override void Start()
    {
        ShowGamePage(false);
        Refresh();
    }

    /// <summary>
    /// Each view opens on its first page in its own order: the recent games by date, the others by
    /// population.
    /// </summary>
    public void ShowView(View v)
    {
        view = v;
        order = v == View.Recent ? Order.Date : Order.Population;
        page = 0;
        Refresh();
    }

    /// <summary>
    /// Wraps round after the last order: Placements is 3, and (3 + 1) % 4 is 0, Population. The
    /// goals keep their own sequence whatever the order.
    /// </summary>
    public void NextOrder()
    {
        order = (Order)(((int)order + 1) % Enum.GetValues<Order>().Length);
        page = 0;
        Refresh();
    }

    public void TurnPage(int by)
    {
        // Rounds up, so 11 entries make (11 + 4) / 5 = 3 pages. An empty list still counts as one
        // page, which keeps the clamp's upper bound at 0.
        int pages = Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);
        page = Math.Clamp(page + by, 0, pages - 1);
        Refresh();
    }

    public void ChooseRow(int row)
    {
        // The row counts within the page: row 3 of page 2, both from zero, is entry 13.
        int at = page * RowsPerPage + row;
        if (at < entries.Count && entries[at].game is { } game)
        {
            Select(game);
            ShowGamePage(true);
        }
        Refresh();
    }

    /// <summary>From the chosen game back to the lists.</summary>
    public void Back() => ShowGamePage(false);

    /// <summary>Esc and the dimmer: back to the lists from a game, else closed.</summary>
    public void BackOrClose()
    {
        if (gamePage.activeSelf) Back();
        else ClosePopup();
    }

    private void ShowGamePage(bool game)
    {
        gamePage.SetActive(game);
        listPage.SetActive(!game);
    }

    public void PlayAgain()
    {
        // Only the seed is handed over, not the record, and nothing happens while no game is
        // selected.
        if (selected != null) playSeed?.Invoke(selected.seed);
    }

    public void Replay() => board.Play();

    public void ExportTimeLapse()
    {
        if (selected == null || exporting != null) return;
        // The game is passed in, so choosing another one meanwhile does not change what is being
        // exported.
        exporting = StartRoutine(Export(selected));
    }

    public void ClosePopup() => GameObject.Destroy(gameObject);

    /// <summary>The list's entries in the chosen order.</summary>
    public List<(string text, GameRecord? game)> Entries()
    {
        var games = GameRecords.Games;
        if (view == View.Goals)
            return Achievements.All.Select(g => (DailyWords.GoalLine(g.title, g.text, Achievements.Progress(g), g.target, Achievements.Earned(g) != null), (GameRecord?)null)).ToList();
        // A seed is listed once it has a finished game or names a best game. Its row opens that
        // best game or, if no record is found for it, the last game with the same seed and
        // challenge flag. With neither, the row shows its figures but opens nothing.
        if (view == View.Seeds)
        {
            // The daily challenges stand beside the seeds, each date's best apart from its seed's normal games.
            var seeds = GameRecords.Seeds.Select(s => (s, challenge: false)).Concat(GameRecords.Challenges.Select(s => (s, challenge: true)))
                .Where(e => e.s.Value.finished || e.s.Value.bestGame.Length > 0)
                .Select(e => (seed: e.challenge ? DailyWords.ChallengeName(e.s.Key) : e.s.Key, stats: e.s.Value,
                    game: GameRecords.Find(e.s.Value.bestGame) ?? games.LastOrDefault(g => g.seed == e.s.Key && g.challenge == e.challenge))).ToList();
            // Date and length come from the row's game, and a seed without one sorts as the
            // earliest date or zero seconds. Placements means the number of tries here, and
            // Refresh labels it so.
            IEnumerable<(string seed, SeedStats stats, GameRecord? game)> sorted = order switch
            {
                Order.Date => seeds.OrderByDescending(s => s.game?.date ?? DateTime.MinValue),
                Order.Length => seeds.OrderByDescending(s => s.game?.seconds ?? 0),
                Order.Placements => seeds.OrderByDescending(s => s.stats.tries),
                _ => seeds.OrderByDescending(s => s.stats.best),
            };
            return sorted.Select(s => (SeedLine(s.seed, s.stats), s.game)).ToList();
        }
        // The view picks its games before the order is applied, so sorting the best list by date
        // rearranges the 40 best and does not bring in newer, smaller games. Equal populations are
        // picked earliest first.
        var chosen = view == View.Best
            ? games.OrderByDescending(g => g.population).ThenBy(g => g.date).Take(ListLength)
            : games.OrderByDescending(g => g.date).Take(ListLength);
        // LINQ's ordering is stable: games equal in the chosen order keep the sequence they were
        // picked in.
        IEnumerable<GameRecord> list = order switch
        {
            Order.Date => chosen.OrderByDescending(g => g.date),
            Order.Length => chosen.OrderByDescending(g => g.seconds),
            Order.Placements => chosen.OrderByDescending(g => g.placements),
            _ => chosen.OrderByDescending(g => g.population),
        };
        return list.Select(g => (GameLine(g), (GameRecord?)g)).ToList();
    }

    public static string GameLine(GameRecord g) =>
        Words.Format("Records.GameRow", Number(g.population), g.challenge ? DailyWords.ChallengeName(g.seed) : Short(g.seed), Words.Date(g.date), Words.Count("Count.Minutes", g.minutes))
        + (g.unfinished ? "  ·  " + DailyWords.Unfinished : "");

    private static string SeedLine(string seed, SeedStats s) =>
        Words.Format("Records.SeedRow", Short(seed), Number(s.best), Words.Count("Count.Tries", s.tries));

    /// <summary>
    /// The notes on an unfinished game, undo and hints are appended outside the translated pattern,
    /// each with its own separator, so those that do not apply leave no gap.
    /// </summary>
    public static string Details(GameRecord g) =>
        Words.Format("Records.Detail", g.challenge ? DailyWords.ChallengeName(g.seed) : Words.Format("Records.SeedName", Short(g.seed, 40)), Words.Date(g.date, time: true),
            Number(g.population), Number(g.level), Words.Count("Count.Placements", g.placements), Number(g.landBought), Words.Count("Count.Minutes", g.minutes))
        + (g.unfinished ? Words.Get("List.Comma") + DailyWords.Unfinished : "") + (g.usedUndo ? Words.Get("List.Comma") + DailyWords.UsedUndo : "") + (g.usedHints ? Words.Get("List.Comma") + DailyWords.UsedHints : "");

    private static string Number(int n) => Words.Number(n);

    /// <summary>
    /// The ellipsis counts towards the limit: a seed of 23 characters with a limit of 22 keeps its
    /// first 21 and gains the ellipsis.
    /// </summary>
    private static string Short(string seed, int most = 22) => seed.Length <= most ? seed : seed[..(most - 1)] + "…";

    /// <summary>
    /// Gives every part of the game page the same game. It does not switch pages; ChooseRow does
    /// that, so Refresh can select a game while the list stays in view.
    /// </summary>
    private void Select(GameRecord game)
    {
        selected = game;
        detailText.text = Details(game);
        chart.Show(game);
        bars.Show(game);
        board.Show(game);
    }

    private void Refresh()
    {
        entries = Entries();
        // Preselects the first entry that has a game, so the buttons have something to act on. A
        // selection already made is kept, even when the current view does not list it.
        if (selected == null && entries.FirstOrDefault(e => e.game != null).game is { } first) Select(first);
        int pages = Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);
        // The new list may be shorter than the one the page was chosen in.
        page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < rows.Count; i++)
        {
            int at = page * RowsPerPage + i;
            bool shown = at < entries.Count;
            // Rows past the end of the list are hidden, and their old text is left alone.
            rows[i].gameObject.SetActive(shown);
            if (!shown) continue;
            rowTexts[i].text = entries[at].text;
        }
        foreach (var (v, tab) in tabs) tab.interactable = v != view;
        sortText.text = Words.Format("Records.Sort", Words.Get(order switch
        {
            Order.Date => "Records.SortDate",
            Order.Length => "Records.SortLength",
            Order.Placements => view == View.Seeds ? "Records.SortTries" : "Records.SortPlacements",
            _ => view == View.Seeds ? "Records.SortBest" : "Records.SortPopulation",
        }));
        pageText.text = Words.Format("Records.Page", page + 1, pages);
        prevPage.interactable = page > 0;
        nextPage.interactable = page < pages - 1;
        emptyText.gameObject.SetActive(entries.Count == 0);
        // Read after the preselection above, so it is false only when no game has been found to
        // select.
        bool any = selected != null;
        playAgainButton.interactable = replayButton.interactable = exportButton.interactable = any;
        if (!any) detailText.text = Words.Get("Records.FinishOne");
    }

    private IEnumerator Export(GameRecord game)
    {
        // Without a template the export still runs, only with no progress shown.
        var panel = loadingPanelObject == null ? null
            : GameObject.Instantiate(loadingPanelObject, SceneManager.Find("Canvas")).GetComponent<LoadingPanel>();
        var writer = new TimeLapseWriter(game, ExportFileName.Album, TilePictureNames.SpriteFromName);
        // The total is at least 1, so the progress bar is never given a total of zero.
        int total = Math.Max(1, writer.frameCount), done = 0;
        // One step is taken per frame until Step returns true, which keeps the interface running
        // during a long export.
        while (!writer.Step())
        {
            panel?.SetSliderValue(++done, total, TilemapToPng.ExportingLabel);
            FrameLoop.Hurry();
            yield return null;
        }
        panel?.SetSliderValue(total, total, TilemapToPng.SavingLabel);
        // A null path means that nothing was saved; the reason is then read from the writer's
        // failure.
        var path = writer.Finish(ExportFileName.Stem(game.date, game.population) + "-time-lapse");
        if (panel != null) GameObject.Destroy(panel.gameObject);
        // Cleared before the result is announced, so a new export can be started from then on.
        exporting = null;
        Audio.GameSounds.Play(path == null ? Audio.GameSound.ExportFailed : Audio.GameSound.ExportSaved);
        if (path != null)
            tell?.Invoke(Words.Format("Records.TimeLapseSaved", Path.GetFileName(path), Path.GetDirectoryName(path) ?? ""),
                TilemapToPng.OpenFolderCaption, () => Gallery.OpenAlbum(ExportFileName.Album));
        else
        {
            Log.Warn("Time-lapse not saved: " + writer.failure);
            tell?.Invoke(TilemapToPng.FailedMessage(writer.failure ?? Words.Get("Export.GalleryRefused")), null, null);
        }
    }
}

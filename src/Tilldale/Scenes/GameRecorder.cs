using Tilldale.Board;
using Tilldale.Engine.Runtime;
using Tilldale.MapGen;
using Tilldale.Records;

namespace Tilldale.Scenes;

/// <summary>
/// The game scene's part in the records: counts the time played, takes up a continued game's journal once its
/// board stands, records a game played on after its end when it is over again, and when the scene is left.
/// </summary>
public sealed class GameRecorder : Component
{
    public GridManager gridManager = null!;
    public MapGenerator mapGenerator = null!;

    // A frame longer than this (a stall, a machine asleep) counts as this much play.
    private const float LongestFrame = 1f;
    private int movesChecked = -1;

    public override void Start() => mapGenerator.boardReady += GameJournal.BoardRestored;

    public override void Update()
    {
        GameJournal.AddTime(Math.Min(Time.deltaTime, LongestFrame));
        if (!GameJournal.playedOnSinceRecord) return;
        int moves = GameJournal.current!.moves.count;
        if (moves == movesChecked) return;
        movesChecked = moves;
        if (!gridManager.IsEnoughResourcesForToggles() || !gridManager.IsEnoughFreeTiles()) GameJournal.GameEnded();
    }

    public override void OnDestroy()
    {
        mapGenerator.boardReady -= GameJournal.BoardRestored;
        GameJournal.Left();
    }
}

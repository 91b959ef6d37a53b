using Tilldale.Engine.Runtime;
using Tilldale.Model;
using Tilldale.Records;

namespace Tilldale.Saving;

/// <summary>
/// The last build, ready to be taken back when the player has turned undo on: the game as it stood before the
/// build (the very record its save held) and the journal as it was. Any later move (one that saves) lets it go,
/// so only the last build can be undone, once; never in the daily challenge, whose draws would no longer be everyone's.
/// </summary>
public static class UndoPoint
{
    private sealed class State
    {
        public (SaveData data, GameJournal.Mark journal, string completeSeed)? taken, armed;
    }

    private static readonly PerContext<State> state = new();

    /// <summary>The setting: off unless the player turns it on.</summary>
    public static bool enabled
    {
        get => Preferences.UndoBuilds.Read() != 0;
        set => Preferences.UndoBuilds.Write(value ? 1 : 0);
    }

    /// <summary>Whether undo is offered in the running game at all.</summary>
    public static bool offered => enabled && !GameDraws.isChallenge;

    /// <summary>Whether the last move was a build that can be taken back now (not once the game's end was announced by it).</summary>
    public static bool available => state.Value.armed is { } a && offered && Preferences.LastCompleteSeed.Read() == a.completeSeed;

    /// <summary>Just before a build changes anything: the game as its save holds it now.</summary>
    public static void BeforeBuild()
    {
        state.Value.taken = offered ? (SaveSystem.Snapshot(), GameJournal.Take(), Preferences.LastCompleteSeed.Read()) : null;
    }

    /// <summary>Every save: the build's own arms the undo, any other move lets it go.</summary>
    public static void Saved()
    {
        state.Value.armed = state.Value.taken;
        state.Value.taken = null;
    }

    /// <summary>Forgets it (a new game, another scene).</summary>
    public static void Clear() => state.Value.armed = state.Value.taken = null;

    /// <summary>
    /// Takes the build back: the save and the journal are what they were before it, and the game is laid out again
    /// from that record. Answers false when there is nothing to undo.
    /// </summary>
    public static bool Undo(string gameScene)
    {
        if (!available || state.Value.armed is not var (data, journal, _)) return false;
        Clear();
        GameJournal.Restore(journal);
        SaveSystem.Restore(data);
        Global.UnloadGame();
        SceneManager.LoadScene(gameScene);
        return true;
    }
}

using System.Text.Json.Nodes;
using Tilldale.Engine.Input;

namespace Tilldale.Engine.Host;

/// <summary>What a host asks of the game it runs; the program hands the game to its host, which names no game type.</summary>
public interface IGame
{
    /// <summary>Who the program is: its name, its environment's variables, its own options and messages.</summary>
    AppDescription description { get; }

    /// <summary>Registers every scene's builder with the scene manager (and hooks the game into the engine's services); once per host.</summary>
    void RegisterScenes();

    /// <summary>The scene to open first.</summary>
    string FirstScene();

    /// <summary>The game's state for a script's dump command.</summary>
    JsonNode DumpState();

    /// <summary>The input of the automatic player the program was started with, frame by frame, pausing between moves; none when no player was asked for.</summary>
    IEnumerable<InputFrame>? AutomaticPlayer(ScriptDriver driver, float pauseSeconds);
}

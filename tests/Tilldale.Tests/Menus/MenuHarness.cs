using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.Menus;

/// <summary>The program started with no seed, as a player starts it: the menu first, then wherever the clicks lead.</summary>
internal sealed class MenuHarness : IDisposable
{
    public readonly HeadlessHost host;

    public MenuHarness(string? dataDir = null, int randomSeed = 5)
    {
        Global.UnloadGame();
        Rng.Seed(randomSeed);
        host = new HeadlessHost(new GameApp(), dataDir);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
    }

    public static T Find<T>(string name) where T : class => GameHarness.Find<T>(name);

    public static GameObject Object(string name) => SceneManager.Find(name) ?? throw new InvalidOperationException("no " + name);

    public static bool Shown(string name) => SceneManager.Find(name) is { activeInHierarchy: true, isDestroyed: false };

    /// <summary>Waits for the game scene and its board to be placed.</summary>
    public void UntilBoardPlaced()
    {
        host.Until(() => SceneManager.ActiveSceneName == "MainScene");
        var map = Find<MapGenerator>("MapGenerator");
        host.Until(() => map.loadingPanel == null);
    }

    /// <summary>From the menu or the pause panel: the new game popup, the seed typed, start, and the board placed.</summary>
    public void NewGame(string seed)
    {
        host.Click("NewGameButton");
        host.Frames(1);
        host.Click("seedInput");
        if (seed.Length > 0) host.Type(seed);
        host.Click("StartButton");
        // A game in progress is replaced only once the player says so.
        if (Shown("ConfirmButton")) host.Click("ConfirmButton");
        UntilBoardPlaced();
    }

    /// <summary>From the game: the pause panel's main menu button.</summary>
    public void BackToMenu()
    {
        host.Click("MenuButton");
        host.Click("MainMenuButton");
        host.Until(() => SceneManager.ActiveSceneName == "MainMenuScene");
        host.Frames(1);
    }

    public static (Cell cell, TileType type)[] Terrain() => Global.tilesData.Select(t => (t.mapPosition, t.type)).ToArray();

    public void Dispose() => host.Dispose();
}

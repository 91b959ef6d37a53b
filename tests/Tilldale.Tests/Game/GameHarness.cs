using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Tiles;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Queue;
using Tilldale.UI;

namespace Tilldale.Tests.Game;

/// <summary>A new game in the headless host with the board placed, and short ways to shape it for a test.</summary>
internal sealed class GameHarness : IDisposable
{
    public readonly HeadlessHost host;

    public GameHarness(string seed = "abc", int randomSeed = 7, bool placeBoard = true, string? dataDir = null, System.Numerics.Vector2? screenSize = null, string? language = null, string? assets = null)
    {
        Rng.Seed(randomSeed);
        host = new HeadlessHost(new GameApp(GameApp.Options(seed: seed, language: language)), dataDir, screenSize);
        // The host's own context, so another asset folder (and its catalogue) is this game's alone.
        if (assets != null) AssetStore.SetRoot(assets);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        if (placeBoard) host.Until(() => map.loadingPanel == null && Global.tilesData.Count == 25);
    }

    public GridManager grid => Find<GridManager>("GridManager");
    public MapGenerator map => Find<MapGenerator>("MapGenerator");
    public UIManager ui => Find<UIManager>("UIManager");
    public BuildingQueueManager queue => grid.buildingQueueManager;
    public BonusManager bonuses => grid.bonusManager;

    public static T Find<T>(string name) where T : class =>
        SceneManager.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + name);

    public Building Catalogue(TileType type) => grid.availableBuildings.First(b => b.type == type);

    /// <summary>Every owned cell becomes plain grass, so a test sees only the neighbours it sets.</summary>
    public void AllGrass()
    {
        foreach (var t in Global.tilesData) SetCell(t.mapPosition, TileType.Grass);
    }

    /// <summary>Makes the owned cell hold the type, picture included, as the game would show it.</summary>
    public void SetCell(Cell cell, TileType type)
    {
        var record = Global.FindTileByCell(cell) ?? throw new InvalidOperationException("not owned: " + cell);
        record.type = type;
        var sprite = Global.tileTypeToSprite.GetValueOrDefault(type);
        record.spriteName = sprite?.name ?? type.ToString();
        grid.mainTilemap.SetTile(cell, new Tile(sprite));
    }

    public void SetCell(int x, int y, TileType type) => SetCell(new Cell(x, y, 0), type);

    /// <summary>Puts the catalogue's building on offer at the button, keeping the row's category list in step.</summary>
    public void Offer(int button, TileType type)
    {
        var toggle = Global.buildingToggles[button];
        queue.buildingCategoriesInToggles.Remove(toggle.building!.category);
        queue.AssignBuildingToToggle(toggle, Catalogue(type));
    }

    public static void SetAmount(ResourceType type, int amount) => ResourceManager.GetResource(type)!.amount = amount;

    public static int Amount(ResourceType type) => ResourceManager.GetResourceAmount(type);

    /// <summary>The n-th neighbour of a cell in the neighbour table's order.</summary>
    public static Cell Neighbour(Cell cell, int index) => cell + Global.GetNeighbourDirections(cell)[index];

    public void Dispose() => host.Dispose();
}

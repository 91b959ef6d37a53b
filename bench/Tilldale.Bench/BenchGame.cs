using Tilldale;
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Model;

/// <summary>A new game in the headless host with its board placed and grown to the given number of cells.</summary>
internal static class BenchGame
{
    public static (HeadlessHost host, GridManager grid) Start(string seed, int cells, Func<int, int, TileType> typeAt, System.Numerics.Vector2? screen = null, Func<int, int, TileType, Tilldale.Engine.Assets.Sprite?>? spriteAt = null)
    {
        Rng.Seed(1);
        var host = new HeadlessHost(new GameApp(GameApp.Options(seed: seed)), screenSize: screen);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        var grid = SceneManager.Find("GridManager")!.GetComponent<GridManager>()!;
        var map = SceneManager.Find("MapGenerator")!.GetComponent<Tilldale.MapGen.MapGenerator>()!;
        host.Until(() => map.loadingPanel == null);

        int side = (int)Math.Ceiling(Math.Sqrt(cells));
        for (int x = 250 - side / 2; Global.tilesData.Count < cells && x < 500; x++)
            for (int y = 250 - side / 2; y < 250 + side / 2 && Global.tilesData.Count < cells; y++)
            {
                var c = new Cell(x, y, 0);
                if (Global.FindTileByCell(c) != null) continue;
                var type = typeAt(x, y);
                grid.AddTile(c, spriteAt?.Invoke(x, y, type) ?? Global.tileTypeToSprite.GetValueOrDefault(type), type);
            }
        // As many builds as cells, so a save of this board is one play could reach (a random expansion a build).
        Global.tilesPlaced = Math.Max(Global.tilesPlaced, cells);
        return (host, grid);
    }
}

using Tilldale.Engine;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.SaveFuzz;

/// <summary>
/// Saves one game after another into a data folder, through the game's own save, until the process is killed:
/// the crash test kills it mid-write and expects the file to hold one whole game of the ones it wrote.
/// Game n is seeded "state-n" and owns <see cref="CellsOf"/>(n) cells.
/// </summary>
public static class SaveLoop
{
    public const string Ready = "saving";

    public static int CellsOf(int n) => 1 + n % 300;

    public static void Run(string folder)
    {
        DataFolder.SetRoot(folder);
        Log.echo = false;
        Global.UnloadGame();
        foreach (var type in new[] { ResourceType.Population, ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins })
            ResourceManager.resources.Add(new Resource(type, 1));
        for (int n = 0; ; n++)
        {
            Global.seed = "state-" + n;
            Global.ClearTilesData();
            for (int i = 0; i < CellsOf(n); i++) Global.AddTileData(new TileData(new Cell(i / 100, i % 100, 0), TileType.Grass, "Grass"));
            SaveSystem.Save();
            // The game writes on a background writer: wait for this one so every game of the loop reaches the disk.
            SaveSystem.Flush();
            if (n == 0)
            {
                Console.WriteLine(Ready);
                Console.Out.Flush();
            }
        }
    }
}

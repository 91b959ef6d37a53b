using System.Collections;
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Rules;
using Tilldale.Saving;
using Tilldale.UI;

namespace Tilldale.MapGen;

/// <summary>Fixes the seed, computes the noise map and places the board one cell per frame behind the progress panel.</summary>
public partial class MapGenerator
{
    public Sprite? grassSprite, grassForestSprite, grassHillSprite, stoneHillSprite, stoneMountainSprite, waterSprite, waterRocksSprite;
    public Sprite? pathSprite;
    public Template loadingPanelObject = null!;
    public TutorialManager? tutorialManager;
    public GridManager gridManager = null!;
    public LoadingPanel? loadingPanel;

    /// <summary>Cells placed so far and cells to place by the running board routine.</summary>
    public int processed, total;

    private const int StartMin = StartLand.Min, StartMax = StartLand.Max;

    /// <summary>The land a new game starts with.</summary>
    public const int StartCells = StartLand.Cells;

    public void GenerateMap(SaveData? saveData)
    {
        Global.AddTileTypeToSprite(TileType.Grass, grassSprite);
        Global.AddTileTypeToSprite(TileType.GrassForest, grassForestSprite);
        Global.AddTileTypeToSprite(TileType.GrassHill, grassHillSprite);
        Global.AddTileTypeToSprite(TileType.StoneHill, stoneHillSprite);
        Global.AddTileTypeToSprite(TileType.StoneMountain, stoneMountainSprite);
        Global.AddTileTypeToSprite(TileType.Water, waterSprite);
        Global.AddTileTypeToSprite(TileType.WaterRocks, waterRocksSprite);
        Global.AddTileTypeToSprite(TileType.Path, pathSprite);

        gridManager = SceneManager.Find("GridManager")!.GetComponent<GridManager>()!;

        if (saveData != null && string.IsNullOrEmpty(Global.seed)) Global.seed = saveData.seed;
        else if (string.IsNullOrEmpty(Global.seed)) Global.seed = Global.GetRandomNumberHash();

        mapTexture = GeneratePerlinTexture(biomeScale, elevationScale, temperatureScale);

        var panel = GameObject.Instantiate(loadingPanelObject, SceneManager.Find("Canvas"));
        loadingPanel = panel.GetComponent<LoadingPanel>();

        StartRoutine(GenerateNewTileGrid(saveData));
    }

    /// <summary>
    /// The board routine: one cell per frame, then the first save of a new game, then the finish. Each step asks the
    /// host to hurry, so a big village's frames go by without each being drawn while the panel still moves.
    /// </summary>
    public IEnumerator GenerateNewTileGrid(SaveData? saveData)
    {
        processed = 0;
        total = 0;
        if (saveData != null)
        {
            var cells = saveData.unlockedTiles ?? new List<SerializedTile>();
            total = cells.Count;
            foreach (var cell in cells)
            {
                gridManager.AddTile(new Cell(cell.x, cell.y, 0), GetTileSpriteFromName(cell.spriteName), cell.type);
                processed += 1;
                loadingPanel?.SetSliderValue(processed, total, "Loading");
                FrameLoop.Hurry();
                yield return null;
            }
        }
        else
        {
            total = StartCells;
            for (int x = StartMin; x <= StartMax; x++)
            {
                for (int y = StartMin; y <= StartMax; y++)
                {
                    var type = GetTileTypeByPosition(x, y);
                    gridManager.AddTile(new Cell(x, y, 0), GetTileSpriteFromType(type), type);
                    processed += 1;
                    loadingPanel?.SetSliderValue(processed, total, "Loading");
                    FrameLoop.Hurry();
                    yield return null;
                }
            }
            SaveSystem.Save();
        }

        if (processed == total && loadingPanel != null)
        {
            GameObject.Destroy(loadingPanel.gameObject);
            loadingPanel = null;
        }
        bool asked = UI.TutorialManager.TakeRequest();
        if (Preferences.FirstTutorial.Read() == 0 || asked)
        {
            tutorialManager?.StartTutorial();
            Preferences.FirstTutorial.Write(1);
        }
        boardReady?.Invoke();
    }

    /// <summary>Raised when the board routine has finished (the camera frames the land then).</summary>
    public event Action? boardReady;

    /// <summary>A saved picture name: a building in the current roof colour first, else a path or terrain picture.</summary>
    public Sprite? GetTileSpriteFromName(string spriteName) => TilePictureNames.SpriteFromName(spriteName);
}

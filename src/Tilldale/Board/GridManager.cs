using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Queue;
using Tilldale.Rules;

namespace Tilldale.Board;

/// <summary>The board controller: owns the tile layers, the selected building, the board's state and every tap on the map.</summary>
public partial class GridManager : Component, IBoard
{
    public TileLayer mainTilemap = null!;
    public TileLayer interactiveMap = null!;
    public TileLayer ghostTileMap = null!;
    public Sprite? availableTargetSprite;
    public Sprite? notAvailableTargetSprite;
    public Sprite? notAvaiableTargetCommercialSprite;
    public Sprite? notAvaiableTargetFarmSprite;
    public Sprite? notAvaiableTargetIndustrialSprite;
    public Sprite? notAvaiableTargetResidentialSprite;
    public Sprite? ghostTileSprite;
    public List<Building> availableBuildings = new();

    List<Building> IBoard.availableBuildings => availableBuildings;
    public BuildingQueueManager buildingQueueManager = null!;
    public ITerrain mapGenerator = null!;
    public PointsManager pointsManager = null!;
    public BonusManager bonusManager = null!;
    public GameObject gridIncreaseButton = null!;
    public GameObject gridIncreaseButtonHighlight = null!;
    public Slider gridIncreaseSlider = null!;
    public Text gridIncreaseAmountObject = null!;
    public GameObject victoryButton = null!;
    public Tile availableTargetTile = null!, notAvailableTargetTile = null!, notAvaiableTargetCommercialTile = null!,
        notAvaiableTargetFarmTile = null!, notAvaiableTargetIndustrialTile = null!, notAvaiableTargetResidentialTile = null!;
    public Tile? originalTile;
    public Cell originalTilePosition;
    private CameraController? cameraController;
    public BuildingToggle? enabledBuildingToggle;
    private RoutineHandle? flashRoutine;
    public List<TileData> ghostTiles = new();
    /// <summary>The stored state; it changes only through <see cref="ChangeGameState"/> and the tap handler's preview.</summary>
    public GameState gameState { get; private set; }
    public Tile? highlightTile;
    /// <summary>The map's last row and column: cells run from 0 to this in both directions.</summary>
    public const int MapMax = MapBounds.Max;
    public int maxMapX = MapMax, maxMapY = MapMax;
    public Dictionary<Cell, Tile?> changedPathTiles = new();
    public Dictionary<ResourceType, int> amountsAboutToChange = new();

    /// <summary>A building stood up at the cell, with the changes it made (costs negative); told after its gains are added.</summary>
    public event Action<Cell, IReadOnlyDictionary<ResourceType, int>>? built;
    /// <summary>A cell of land was bought.</summary>
    public event Action<Cell>? landBought;

    /// <summary>Whether a preview stands on the board (between HighlightBuilding and the next reset).</summary>
    public bool isPreviewShown { get; private set; }

    public override void Start()
    {
        availableTargetTile = new Tile(availableTargetSprite);
        notAvailableTargetTile = new Tile(notAvailableTargetSprite);
        notAvaiableTargetCommercialTile = new Tile(notAvaiableTargetCommercialSprite);
        notAvaiableTargetFarmTile = new Tile(notAvaiableTargetFarmSprite);
        notAvaiableTargetIndustrialTile = new Tile(notAvaiableTargetIndustrialSprite);
        notAvaiableTargetResidentialTile = new Tile(notAvaiableTargetResidentialSprite);
        cameraController = Camera.main?.GetComponent<CameraController>();
        if (cameraController != null) cameraController.onTap += OnTileClick;
    }

    public override void OnDestroy()
    {
        if (cameraController != null) cameraController.onTap -= OnTileClick;
    }

    /// <summary>Stores the state first, then runs its entry actions; toggles switched off inside may change it again.</summary>
    public void ChangeGameState(GameState toState)
    {
        gameState = toState;
        switch (toState)
        {
            case GameState.Normal:
            case GameState.Expand:
                ClearHighlights();
                ResetGameStateValues(true, false);
                UnsetToggle();
                buildingQueueManager.UncheckToggles();
                break;
            case GameState.BuildMode:
                ResetGameStateValues(true, false);
                if (enabledBuildingToggle?.building is { } b) HighlightAvailableTilesForBuilding(b);
                break;
            case GameState.BuildBuilding:
                ClearHighlights();
                ResetGameStateValues(false, false);
                UnsetToggle();
                buildingQueueManager.UncheckToggles();
                break;
            case GameState.HighlightBuilding:
                ResetGameStateValues(true, true);
                break;
            case GameState.Destroy:
                ResetGameStateValues(true, false);
                HighlightAvailableTilesForDestroying();
                break;
        }
    }

    /// <summary>Undoes the preview and the expansion offer.</summary>
    public void ResetGameStateValues(bool resetMainTile = true, bool resetOnlyOriginalTile = false)
    {
        ClearMapExpansion();
        // Only a preview still on the board is put back: after a reset that keeps the remembered tile,
        // a second reset must not drop it on cell (0, 0).
        if (originalTile != null && isPreviewShown)
        {
            isPreviewShown = false;
            if (resetMainTile) mainTilemap.SetTile(originalTilePosition, originalTile);
            mainTilemap.SetColor(originalTilePosition, Color.White);
            StopRoutine(flashRoutine);
            flashRoutine = null;
            originalTilePosition = new Cell(0, 0, 0);
        }
        if (resetOnlyOriginalTile) return;
        originalTile = null;
        originalTilePosition = new Cell(0, 0, 0);
        pointsManager.ClearPointsCanvas();
    }

    /// <summary>Takes the building the row hands over; the row then enters build mode.</summary>
    public void SetToggle(BuildingToggle buildingToggle)
    {
        RestorTemporaryAdjacentPathsAroundTile();
        gridIncreaseSlider.gameObject.SetActive(true);
        enabledBuildingToggle = buildingToggle;
        SetInitialAmountsAboutToChange();
        UpdateAmountsAboutToChange();
    }

    public void UnsetToggle()
    {
        ResourceManager.ClearResourcesAmountToBeChanged();
        amountsAboutToChange = new Dictionary<ResourceType, int>();
        enabledBuildingToggle = null;
        gridIncreaseSlider.gameObject.SetActive(true);
        RestorTemporaryAdjacentPathsAroundTile();
    }

    // The cell a keyboard tap stands for while it is handled; the pointer is not where the player looks then.
    private Cell? keyboardCell;

    /// <summary>A tap on the cell from the keyboard: handled exactly as a tap of the pointer on that cell.</summary>
    public void TapCell(Cell cell)
    {
        keyboardCell = cell;
        try { OnTileClick(Vector2.Zero); }
        finally { keyboardCell = null; }
    }

    /// <summary>The cell under the pointer now, through the main camera and the overlay layer's grid.</summary>
    public Cell GetMousePosition()
    {
        if (keyboardCell is { } k) return k;
        var cam = Camera.main;
        var world = cam != null ? cam.ScreenToWorld(InputState.mousePosition) : Vector2.Zero;
        var cell = interactiveMap.WorldToCell(world);
        return new Cell(cell.x, cell.y, 0);
    }

    /// <summary>The tap handler: previews, builds, buys land or destroys, by what is under the pointer.</summary>
    public void OnTileClick(Vector2 screenPosition)
    {
        var cell = GetMousePosition();
        var tile = Global.FindTileByCell(cell);

        if (tile == null)
        {
            buildingQueueManager.UncheckToggles();
            bonusManager.UncheckToggles();
            if (gameState == GameState.Destroy) ChangeGameState(GameState.Normal);
        }
        else if (enabledBuildingToggle?.building is { } unpaid && unpaid.CanBeBuildOn(tile)
                 && GameWords.CannotAfford(unpaid, ResourceManager.GetResourceAmount) is { } lack)
        {
            // The stock fell under the cost since the card was chosen (a conversion spent its coins).
            RefusePreview(lack);
        }
        else if (enabledBuildingToggle?.building is { } building && building.CanBeBuildOn(tile))
        {
            if (isPreviewShown && cell == originalTilePosition)
            {
                Saving.UndoPoint.BeforeBuild();
                BuildBuilding();
                AddScore();
                built?.Invoke(cell, amountsAboutToChange);
                var replacement = buildingQueueManager.GetRandomAvailableBuilding(enabledBuildingToggle, true);
                buildingQueueManager.AssignBuildingToToggle(enabledBuildingToggle, replacement);
                ChangeGameState(GameState.BuildBuilding);
                EndMove();
            }
            else
            {
                gameState = GameState.HighlightBuilding;
                ResetGameStateValues(true, true);
                HighlightBuilding(cell);
            }
        }
        else if (enabledBuildingToggle?.building != null)
        {
            // Owned land the selected building cannot stand on: a preview elsewhere stays with its changes,
            // but without one the bar must not show changes as though this cell would take the building.
            Audio.GameSounds.Play(Audio.GameSound.Refused);
            PointerHint.Say(GameWords.CannotStand(tile.type));
            if (!isPreviewShown) ResourceManager.ClearResourcesAmountToBeChanged();
        }

        if (IsGhostTileExists(cell))
        {
            BuyTileAtGivenPosition(cell);
            landBought?.Invoke(cell);
            EndMove();
        }
        else if (tile != null && gameState == GameState.Destroy && CanTileBeDestroyed(tile))
        {
            RemoveTile(cell);
            Audio.GameSounds.Play(Audio.GameSound.BuildingDestroyed);
            UpdateAdjacentPathsAroundTile(tile);
            ChangeGameState(GameState.Normal);
            bonusManager.DestroyActiveToggle();
            EndMove();
        }
        else
        {
            if (tile != null && gameState == GameState.Destroy)
            {
                Audio.GameSounds.Play(Audio.GameSound.Refused);
                PointerHint.Say(Words.Get("Hud.NothingToClear"));
            }
            ClearMapExpansion();
        }
    }

    // A building that can no longer be paid takes back its preview too, so the bar shows no change a build would
    // make, and a second tap cannot build it into a debt.
    private void RefusePreview(string why)
    {
        Audio.GameSounds.Play(Audio.GameSound.Refused);
        PointerHint.Say(why);
        RestorTemporaryAdjacentPathsAroundTile();
        ResetGameStateValues(true, false);
        ResourceManager.ClearResourcesAmountToBeChanged();
        amountsAboutToChange = new Dictionary<ResourceType, int>();
        if (gameState == GameState.HighlightBuilding) gameState = GameState.BuildMode;
    }

    /// <summary>How every move that changes the game ends, whichever part of the screen made it: saved, then the end test.</summary>
    public void EndMove()
    {
        Saving.SaveSystem.Save();
        CheckIsGameComplete();
    }
}

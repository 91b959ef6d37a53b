using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Model;

namespace Tilldale.Board;

/// <summary>Outlines the cell under the pointer (owned land or an offered ghost tile), so a desktop player sees what a click will hit.</summary>
public sealed class HoverHighlight : Component
{
    public GridManager gridManager = null!;
    public TileLayer hoverMap = null!;
    public Sprite? hoverSprite;
    private Tile? hoverTile;
    private Cell? shown;

    public override void Start() => hoverTile = new Tile(hoverSprite);

    public override void Update()
    {
        Cell? target = null;
        if (InputState.pointerInWindow && !EventSystem.IsPointerOverUi && Camera.main != null)
        {
            var cell = gridManager.GetMousePosition();
            if (Global.FindTileByCell(cell) != null || gridManager.IsGhostTileExists(cell)) target = cell;
        }
        if (target == shown) return;
        hoverMap.ClearAllTiles();
        if (target is { } c) hoverMap.SetTile(c, hoverTile);
        shown = target;
    }
}

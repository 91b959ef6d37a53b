using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Export;

namespace Tilldale.Scenes;

/// <summary>The board's tile layers under one grid, bottom to top: the land, the offer's ghosts, the marks, the hover ring, the keyboard cursor.</summary>
internal sealed class BoardLayers
{
    public TileLayer main = null!, ghosts = null!, marks = null!, hints = null!, hover = null!, cursor = null!;
    public TilemapToPng exporter = null!;

    public static BoardLayers Build()
    {
        var layers = new BoardLayers();
        var grid = new GameObject("Grid");
        layers.main = Layer(grid, "Tilemap", 0);
        // The land is the world's bottom layer, so a renderer may keep it in opaque chunks.
        layers.main.drawsKept = true;
        layers.exporter = layers.main.gameObject.AddComponent<TilemapToPng>();
        layers.exporter.loadingPanelObject = GameTemplates.LoadingPanel;
        layers.ghosts = Layer(grid, "GhostTilemap", 10);
        layers.marks = Layer(grid, "InteractiveTilemap", 20);
        layers.hints = Layer(grid, "HintTilemap", 25);
        layers.hover = Layer(grid, "HoverTilemap", 30);
        layers.cursor = Layer(grid, "CursorTilemap", 35);
        layers.cursor.layerColor = new Color(1f, 0.82f, 0.35f, 1f);
        VillageMotion.Attach();
        grid.AddComponent<Birds>();
        return layers;
    }

    private static TileLayer Layer(GameObject grid, string name, int order)
    {
        var layer = new GameObject(name, grid).AddComponent<TileLayer>();
        layer.sortingOrder = order;
        return layer;
    }
}

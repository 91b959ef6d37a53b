using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Tiles;
using Tilldale.Model;

namespace Tilldale.Board;

/// <summary>Frames the owned land in the part of the window the interface leaves free, and keeps the camera's bounds on the land.</summary>
public sealed class BoardCamera : Component
{
    public CameraController controller = null!;
    public GameObject footer = null!;

    /// <summary>The game screen's layout: how much of the window the top bar and the footer take.</summary>
    public IHudExtent hud = null!;

    /// <summary>Layout units kept free between the side of the window and the framed land.</summary>
    private const float SideMargin = 40;

    // The start block is framed at once so the cells appear in view while they are placed.
    public override void Start() => Frame(StartBlock());

    private readonly LandExtent land = new();

    public override void Update()
    {
        // The footer grows when the bonus list opens and the window may be resized: what counts as free follows both.
        controller.insets = Insets();
        if (land.Follow(Global.tilesData)) controller.bounds = land.cells == 0 ? StartBlock() : land.PictureBounds();
    }

    private void Frame(RectF world) => controller.Frame(world, Insets());

    private CameraController.Insets Insets()
    {
        float scale = hud.pixelsPerUnit;
        float footerHeight = footer.rectTransform!.sizeDelta.Y;
        var safe = SafeArea.insets;
        return new CameraController.Insets(safe.left + SideMargin * scale, safe.top + (hud.topHeight + hud.boardTopMargin) * scale,
            safe.right + SideMargin * scale, safe.bottom + (footerHeight + hud.boardFooterMargin) * scale);
    }

    private static RectF StartBlock() => Bounds(new[] { new Cell(247, 247, 0), new Cell(251, 251, 0), new Cell(247, 251, 0), new Cell(251, 247, 0) });

    private static RectF Bounds(IEnumerable<Cell> cells)
    {
        var extent = new LandExtent();
        foreach (var cell in cells) extent.Add(cell);
        return extent.PictureBounds();
    }
}

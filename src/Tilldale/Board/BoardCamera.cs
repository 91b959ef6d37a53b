using System.Numerics;
using Tilldale.Model;
using Tilldale.Platform;

namespace Tilldale.Board;

/// <summary>Frames the owned land in the part of the window the interface leaves free, and keeps the camera's bounds on the land.</summary>
public sealed class BoardCamera : Component
{
    public CameraController controller = null!;
    public GameObject footer = null!;

    /// <summary>Layout units of the 1920-unit canvas the top bar takes and the margins around the free area.</summary>
    private const float TopInset = 220, FooterMargin = 50, SideMargin = 40;

    // The start block is framed at once so the cells appear in view while they are placed.
    public override void Start() => Frame(StartBlock());

    public void FrameLand() => Frame(LandBounds());

    private int boundsFor = -1;

    public override void Update()
    {
        // The footer grows when the bonus list opens and the window may be resized: what counts as free follows both.
        controller.insets = Insets();
        if (boundsFor == Global.tilesData.Count) return;
        boundsFor = Global.tilesData.Count;
        controller.bounds = LandBounds();
    }

    private void Frame(RectF world) => controller.Frame(world, Insets());

    private CameraController.Insets Insets()
    {
        float scale = Runtime.screenSize.Y / 1920f;
        float footerHeight = footer.rectTransform!.sizeDelta.Y;
        return new CameraController.Insets(SideMargin * scale, TopInset * scale, SideMargin * scale, (footerHeight + FooterMargin) * scale);
    }

    private static RectF StartBlock() => Bounds(new[] { new Cell(247, 247, 0), new Cell(251, 251, 0), new Cell(247, 251, 0), new Cell(251, 247, 0) });

    private static RectF LandBounds() =>
        Global.tilesData.Count == 0 ? StartBlock() : Bounds(Global.tilesData.Select(t => t.mapPosition));

    /// <summary>The world rectangle the cells' pictures cover: the face's half width at the sides, the wall below and the roofs above.</summary>
    private static RectF Bounds(IEnumerable<Cell> cells)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var cell in cells)
        {
            Vector2 c = HexGrid.CellToWorld(cell);
            x0 = Math.Min(x0, c.X); x1 = Math.Max(x1, c.X);
            y0 = Math.Min(y0, c.Y); y1 = Math.Max(y1, c.Y);
        }
        const float below = HexGrid.FaceCentreAboveBottom, above = HexGrid.PictureHeight - HexGrid.FaceCentreAboveBottom;
        return RectF.FromMinMax(x0 - HexGrid.HalfWidth, y0 - below, x1 + HexGrid.HalfWidth, y1 + above);
    }
}

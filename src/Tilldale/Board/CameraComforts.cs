using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.Scenes.Kit;

namespace Tilldale.Board;

/// <summary>
/// The camera's comforts on the game screen: zoom limits that keep the village between about a fifth of the free
/// screen and a dozen cells across; Home or C centres the village; after a build or a purchase near the edge the
/// view eases to keep the village in sight; with reduced motion nothing eases. The view is kept in the
/// preferences with the seed and the land's size, so a continue opens where the player left off.
/// </summary>
public sealed class CameraComforts : Component
{
    /// <summary>How much of the free screen the village may shrink to, and how many cells a full zoom still shows across.</summary>
    public const float SmallestShare = 0.2f, CellsAcross = 12;
    public const float Easing = 14f;

    public CameraController controller = null!;
    public GridManager gridManager = null!;

    private readonly LandExtent land = new();
    private Vector2 rememberedPosition;
    private float rememberedZoom;
    private bool boardReady;

    public override void Start()
    {
        gridManager.built += KeepInView;
        gridManager.landBought += KeepInView;
    }

    public override void OnDestroy()
    {
        gridManager.built -= KeepInView;
        gridManager.landBought -= KeepInView;
        Remember(true);
    }

    public override void Update()
    {
        controller.easing = Comfort.reducedMotion ? float.PositiveInfinity : Easing;
        controller.arrowsPan = false;
        LimitZoom();
        bool keysFree = EventSystem.focused == null && Popup.Topmost() == null;
        if (keysFree && (InputState.GetKeyDown(Key.Home) || InputState.GetKeyDown(Key.C))) Centre();
        Remember(false);
    }

    /// <summary>Frames the whole village in the free area, eased.</summary>
    public void Centre()
    {
        if (!Land(out var bounds)) return;
        controller.Frame(bounds, controller.insets, immediate: Comfort.reducedMotion);
    }

    private void LimitZoom()
    {
        var free = FreeSize();
        float closest = free.X / (CellsAcross * HexGrid.ColumnSpacing);
        float farthest = closest;
        if (Land(out var bounds))
            farthest = Math.Min(SmallestShare * free.X / Math.Max(bounds.width, 1e-3f), SmallestShare * free.Y / Math.Max(bounds.height, 1e-3f));
        controller.SetZoomLimits(Math.Min(farthest, closest), closest);
    }

    private bool Land(out RectF bounds)
    {
        land.Follow(Global.tilesData);
        bounds = land.cells > 0 ? land.PictureBounds() : default;
        return land.cells > 0;
    }

    private Vector2 FreeSize()
    {
        var i = controller.insets;
        var size = FrameLoop.screenSize;
        return new Vector2(Math.Max(1, size.X - i.left - i.right), Math.Max(1, size.Y - i.top - i.bottom));
    }

    // A cell built or bought near the edge of the free area: ease it in, with a margin of about a cell and a half.
    private void KeepInView(Cell cell, IReadOnlyDictionary<ResourceType, int> _) => KeepInView(cell);

    private void KeepInView(Cell cell) => controller.EaseIntoView(HexGrid.CellToWorld(cell), 1.5f * controller.goalZoom * HexGrid.ColumnSpacing);

    /// <summary>The board is placed: a continued village opens where it was last seen, and from now on the view is kept.</summary>
    public void OnBoardReady()
    {
        RestoreView();
        boardReady = true;
    }

    /// <summary>Puts the camera where this village was last seen, if the preferences hold its view; true when they did.</summary>
    public bool RestoreView()
    {
        if (Preferences.ViewVillage.Read() != ViewKey() || Preferences.ViewZoom.Read() <= 0) return false;
        controller.JumpTo(new Vector2(Preferences.ViewX.Read(), Preferences.ViewY.Read()), Preferences.ViewZoom.Read());
        return true;
    }

    // The seed and the number of owned cells: a view belongs to this village as it stands.
    private static string ViewKey() => Global.seed + "|" + Global.tilesData.Count;

    // Kept in the preferences in memory as the view settles; written with them on the way out (the window's own
    // size is written then too) or when the scene goes.
    private void Remember(bool write)
    {
        if (!boardReady || Global.tilesData.Count == 0) return;
        var p = controller.goalPosition;
        float z = controller.goalZoom;
        if (p != rememberedPosition || z != rememberedZoom || write)
        {
            rememberedPosition = p;
            rememberedZoom = z;
            Preferences.ViewVillage.Set(ViewKey());
            Preferences.ViewX.Set(p.X);
            Preferences.ViewY.Set(p.Y);
            Preferences.ViewZoom.Set(z);
        }
        if (write) Prefs.Save();
    }
}

using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Board;

/// <summary>
/// The camera's comforts on the game screen: zoom limits that keep the village between about a fifth of the free
/// screen and a dozen cells across (five across a narrow side, so a portrait window's land may fill its width);
/// Home or C centres the village; with reduced motion nothing eases. The camera
/// moves only when the player moves it: a build or a purchase leaves the view alone, so the next click lands where
/// the player looks. The village is framed whole when the board is ready (a continue opens on the stored view
/// instead while that still shows the village) and again when the free area changes under a view nobody moved.
/// </summary>
public sealed class CameraComforts : Component
{
    /// <summary>How much of the free screen the village may shrink to, and how many cells a full zoom still shows across.</summary>
    public const float SmallestShare = 0.2f, CellsAcross = 12;
    /// <summary>Cells a full zoom still shows across the free area's narrow side (a portrait window's width).</summary>
    public const float CellsAcrossNarrowSide = 5;
    public const float Easing = 14f;
    /// <summary>How much of the free area a framing gives the village, leaving a little sky around it.</summary>
    public const float FramedShare = 0.92f;

    public CameraController controller = null!;

    private readonly LandExtent land = new();
    private Vector2 rememberedPosition;
    private float rememberedZoom;
    private bool boardReady;

    // The free area last seen, and where the last framing left the camera's goal: while the goal is still there,
    // the player has not moved the view, and a new free area is framed anew.
    private RectF lastFree;
    private (Vector2 position, float zoom)? framedGoal;

    public override void OnDestroy() => Remember(true);

    // The pan keys as the player mapped them, and the controller's right stick.
    private static Vector2 HeldPan() => new Vector2(
        (KeyBindings.Held(GameAction.PanRight) ? 1 : 0) - (KeyBindings.Held(GameAction.PanLeft) ? 1 : 0),
        (KeyBindings.Held(GameAction.PanDown) ? 1 : 0) - (KeyBindings.Held(GameAction.PanUp) ? 1 : 0))
        + (KeysFree() ? InputState.rightStick : Vector2.Zero);

    // The right trigger zooms in, the left one out.
    private static float HeldZoom() => KeysFree() ? InputState.rightTrigger - InputState.leftTrigger : 0;

    private static bool KeysFree() => EventSystem.focused == null && Popup.Topmost() == null;

    public override void Update()
    {
        controller.easing = Comfort.reducedMotion ? float.PositiveInfinity : Easing;
        controller.arrowsPan = false;
        controller.heldPan ??= HeldPan;
        controller.heldZoom ??= HeldZoom;
        var free = FreeArea();
        if (free != lastFree)
        {
            lastFree = free;
            if (boardReady && StillFramed()) Centre(immediate: true);
        }
        LimitZoom();
        bool keysFree = EventSystem.focused == null && Popup.Topmost() == null;
        if (keysFree && KeyBindings.Pressed(GameAction.CentreView)) Centre();
        Remember(false);
    }

    /// <summary>Frames the whole village in the free area, eased unless told or reduced motion says otherwise.</summary>
    public void Centre(bool immediate = false)
    {
        if (!Land(out var bounds)) return;
        LimitZoom();
        controller.Frame(bounds, controller.insets, immediate: immediate || Comfort.reducedMotion, margin: FramedShare);
        framedGoal = (controller.goalPosition, controller.goalZoom);
    }

    private bool StillFramed() => framedGoal is { } g && g.position == controller.goalPosition && g.zoom == controller.goalZoom;

    private void LimitZoom()
    {
        var free = FreeArea().size;
        float closest = Math.Max(free.X / (CellsAcross * HexGrid.ColumnSpacing), Math.Min(free.X, free.Y) / (CellsAcrossNarrowSide * HexGrid.ColumnSpacing));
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

    // The screen less what the interface covers, in pixels from the top left.
    private RectF FreeArea()
    {
        var i = controller.insets;
        var size = FrameLoop.screenSize;
        return new RectF(i.left, i.top, Math.Max(1, size.X - i.left - i.right), Math.Max(1, size.Y - i.top - i.bottom));
    }

    /// <summary>
    /// The board is placed: a continued village opens where it was last seen while that view still shows it,
    /// else it is framed whole; from now on the view is kept.
    /// </summary>
    public void OnBoardReady()
    {
        lastFree = FreeArea();
        if (!RestoreView()) Centre(immediate: true);
        boardReady = true;
    }

    /// <summary>Puts the camera where this village was last seen, if the preferences hold a view of it that still shows it; true when they did.</summary>
    public bool RestoreView()
    {
        float zoom = Preferences.ViewZoom.Read();
        if (Preferences.ViewVillage.Read() != ViewKey() || zoom <= 0 || !Land(out var bounds)) return false;
        var position = new Vector2(Preferences.ViewX.Read(), Preferences.ViewY.Read());
        if (!Shows(position, zoom, bounds)) return false;
        LimitZoom();
        controller.JumpTo(position, zoom);
        framedGoal = null;
        return true;
    }

    // Whether a view at this position and zoom shows the village: three quarters of the land are in the free area,
    // or three quarters of the free area are land (a close look inside a large village counts, a village half off
    // it does not).
    private bool Shows(Vector2 position, float zoom, RectF land)
    {
        var size = FrameLoop.screenSize;
        var free = FreeArea();
        var world = RectF.FromMinMax(position.X + (free.x - size.X / 2) / zoom, position.Y - (free.yMax - size.Y / 2) / zoom,
            position.X + (free.xMax - size.X / 2) / zoom, position.Y - (free.y - size.Y / 2) / zoom);
        float w = Math.Min(world.xMax, land.xMax) - Math.Max(world.x, land.x), h = Math.Min(world.yMax, land.yMax) - Math.Max(world.y, land.y);
        float overlap = Math.Max(0, w) * Math.Max(0, h);
        return overlap >= 0.75f * Math.Min(world.width * world.height, land.width * land.height);
    }
    // The seed and the number of owned cells: a view belongs to this village as it stands.
    private static string ViewKey() => Global.seed + "|" + Global.tilesData.Count;

    // Kept in the preferences in memory as the view settles; written with them on the way out (the window's own
    // size is written then too) or when the scene goes. A view nobody moved from its framing is not kept: a
    // continue frames the village as it then stands.
    private void Remember(bool write)
    {
        if (!boardReady || Global.tilesData.Count == 0) return;
        var p = controller.goalPosition;
        float z = controller.goalZoom;
        if (p != rememberedPosition || z != rememberedZoom || write)
        {
            rememberedPosition = p;
            rememberedZoom = z;
            Preferences.ViewVillage.Set(StillFramed() ? "" : ViewKey());
            Preferences.ViewX.Set(p.X);
            Preferences.ViewY.Set(p.Y);
            Preferences.ViewZoom.Set(z);
        }
        if (write) Prefs.Save();
    }
}

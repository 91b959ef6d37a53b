using Tilldale.Art;
using Tilldale.Board;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.UI;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The game screen's feedback for each step: the level banner with its ring round the expand button, flying points (bought land rises in with the board's own motion).</summary>
internal static class FeedbackUi
{
    public static void Build(GameHud hud, OverlayUi.Parts overlay, GridManager gridManager)
    {
        var banner = overlay.root.AddComponent<LevelBanner>();
        banner.canvas = overlay.canvas;
        var plate = Panel(overlay.root, "LevelBanner", ArtNames.Panel);
        plate.raycastTarget = false;
        var label = Label(plate.gameObject, "Text", "", 56, TextAnchor.MiddleCenter);
        label.wrap = false;
        label.gameObject.Inset(OverlayText.Padding);
        banner.plate = plate;
        banner.label = label;
        banner.expandButton = hud.gridIncreaseButton;
        var beacon = OverlayUi.Ring(hud.gridIncreaseButton, "LevelBeacon", 10, 10);
        beacon.gameObject.Inset(-22);
        banner.beacon = beacon;

        var points = overlay.root.AddComponent<FlyingPoints>();
        points.canvas = overlay.canvas;
        points.gridManager = gridManager;
    }
}

using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;

namespace Tilldale.UI;

/// <summary>Keeps its panel's anchors on the screen's safe area, so nothing inside it sits under a cut-out or a system bar.</summary>
public sealed class CanvasSafeArea : Component
{
    /// <summary>Pixels, lower-left corner first.</summary>
    public RectF safeArea;
    public RectF lastSafeArea = new(0, 0, 0, 0);

    public override void Start() => DoRunLogic();

    public override void Update()
    {
        var current = CurrentSafeArea();
        // Exact comparison on purpose: only a real change of the platform's value refits.
        if (current.x != lastSafeArea.x || current.y != lastSafeArea.y || current.width != lastSafeArea.width || current.height != lastSafeArea.height)
            DoRunLogic();
    }

    public void ManualRun() => DoRunLogic();

    public void DoRunLogic()
    {
        var rect = gameObject.rectTransform;
        if (rect == null)
        {
            Log.Warn(gameObject.name + " has no RectTransform attached, so the safe area cannot be applied");
            return;
        }
        var root = FindRootCanvas();
        if (root == null) return;
        safeArea = CurrentSafeArea();
        lastSafeArea = CurrentSafeArea();

        var pixels = root.pixelRect;
        float w = pixels.width, h = pixels.height;
        rect.anchorMin = new Vector2(safeArea.x / w, safeArea.y / h);
        rect.anchorMax = new Vector2((safeArea.x + safeArea.width) / w, (safeArea.y + safeArea.height) / h);
    }

    /// <summary>The interface surface of the nearest ancestor that has one (the object itself is not considered).</summary>
    public Canvas? FindRootCanvas()
    {
        for (var o = gameObject.parent; o != null; o = o.parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null) return canvas.rootCanvas;
        }
        return null;
    }

    // The platform reports the area from the top of the window; anchors count from the bottom.
    private static RectF CurrentSafeArea()
    {
        var top = SafeArea.Get();
        float screenHeight = FrameLoop.screenSize.Y;
        return new RectF(top.x, screenHeight - top.y - top.height, top.width, top.height);
    }
}

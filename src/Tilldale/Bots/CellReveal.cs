using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;

namespace Tilldale.Bots;

/// <summary>
/// Drags the map, as a player would, when a cell to tap sits under the interface (the open bonus list covers
/// the lower part of the board): the cell is pulled up into the open middle of the screen first.
/// </summary>
public static class CellReveal
{
    private const int DragSteps = 6;

    public static IEnumerable<InputFrame> Tap(ScriptDriver driver, Cell cell)
    {
        foreach (var f in Reveal(driver, cell)) yield return f;
        foreach (var f in driver.TapCell(cell.x, cell.y)) yield return f;
    }

    public static IEnumerable<InputFrame> Reveal(ScriptDriver driver, Cell cell)
    {
        var cam = Camera.main;
        if (cam == null) yield break;
        var world = HexGrid.CellToWorld(cell);
        cam.GetComponent<CameraController>()?.BringIntoView(world);
        var at = cam.WorldToScreen(world);
        if (EventSystem.RaycastTop(at) == null) yield break;

        var screen = FrameLoop.screenSize;
        var target = new Vector2(screen.X / 2, screen.Y * 0.4f);
        var from = new Vector2(screen.X / 2, screen.Y * 0.6f);
        var delta = target - at;
        var input = driver.Idle();
        input.mousePosition = from;
        yield return input;
        input.buttons[0] = true;
        yield return input;
        for (int i = 1; i <= DragSteps; i++)
        {
            input = driver.Idle();
            input.mousePosition = from + delta * i / DragSteps;
            yield return input;
        }
        input = driver.Idle();
        input.buttons[0] = false;
        yield return input;
    }
}

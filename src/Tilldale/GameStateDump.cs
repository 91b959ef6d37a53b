using System.Text.Json.Nodes;
using Tilldale.Board;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Model;

namespace Tilldale;

/// <summary>What a running game looks like from outside, for automation and bug reports.</summary>
public static class GameStateDump
{
    public static JsonObject Capture()
    {
        var grid = SceneManager.Find("GridManager")?.GetComponent<GridManager>();
        return new JsonObject
        {
            ["activeScene"] = SceneManager.ActiveSceneName,
            ["seed"] = Global.seed,
            // The daily challenge's date, or null in a normal game (its draws are unseeded).
            ["daily"] = Model.GameDraws.isChallenge ? Model.GameDraws.challengeDate : null,
            // What the board's readout says of the cell the pointer rests on (or the keyboard's cursor), or null.
            ["reading"] = grid?.GetComponent<CellReadout>()?.text,
            // The best places hint: whether it is on, and the best cells of its last complete pass.
            ["bestPlaces"] = grid?.GetComponent<BestPlacesLayer>() is { } hints
                ? new JsonObject { ["on"] = hints.isOn, ["best"] = Array(hints.best, c => new JsonObject { ["x"] = c.x, ["y"] = c.y }) }
                : null,
            ["level"] = Global.level,
            ["gridExpandAmount"] = Global.gridExpandAmount,
            ["tilesPlaced"] = Global.tilesPlaced,
            ["turnsWithoutBonus"] = Global.turnsWithoutBonus,
            ["gameState"] = grid?.gameState.ToString(),
            ["resources"] = new JsonObject(ResourceManager.resources.Select(r =>
                KeyValuePair.Create<string, JsonNode?>(r.type.ToString(), new JsonObject { ["amount"] = r.amount, ["pending"] = r.AmountAboutToChange }))),
            ["owned"] = Array(Global.tilesData, t => new JsonObject { ["x"] = t.mapPosition.x, ["y"] = t.mapPosition.y, ["type"] = t.type.ToString(), ["spriteName"] = t.spriteName }),
            ["offered"] = Array(Global.buildingToggles, b => new JsonObject { ["name"] = b.gameObject.name, ["building"] = b.building?.type.ToString(), ["on"] = b.toggle.isOn }),
            ["bonuses"] = Array(Global.bonusToggles, b => new JsonObject { ["title"] = b.bonusData.title, ["type"] = b.bonusData.type.ToString(), ["amount"] = b.bonusData.amount }),
            ["ghostTiles"] = grid == null ? null : Array(grid.ghostTiles, t => new JsonObject { ["x"] = t.mapPosition.x, ["y"] = t.mapPosition.y }),
            ["saves"] = Saving.SaveSystem.saveCount,
            ["records"] = Records.RecordsDump.Capture(),
            ["nextLand"] = grid?.gridIncreaseSlider.value,
            // Where the camera looks (world units) and how close (screen pixels per world unit), and the keyboard's cell.
            ["view"] = Engine.Tiles.Camera.main is { } cam ? new JsonObject { ["x"] = cam.position.X, ["y"] = cam.position.Y, ["zoom"] = cam.pixelsPerUnit } : null,
            ["focus"] = UI.KeyboardFocus.focused?.gameObject.name,
            ["cursor"] = grid?.gameObject.GetComponent<CellCursor>()?.cell is { } c ? new JsonObject { ["x"] = c.x, ["y"] = c.y } : null,
            ["widgets"] = Array(WidgetList.Describe(), w => new JsonObject
            {
                ["name"] = w.name,
                ["path"] = w.path,
                ["x"] = w.x,
                ["y"] = w.y,
                ["width"] = w.width,
                ["height"] = w.height,
                ["text"] = w.text,
                ["textPixels"] = w.textPixels,
                ["interactable"] = w.interactable,
                ["onTop"] = w.onTop,
            }),
        };
    }

    /// <summary>
    /// Runs through the items at once and keeps their order; no items give an empty array. The
    /// describe function must return a new object per item, because a JSON node can have only one
    /// parent.
    /// </summary>
    private static JsonArray Array<T>(IEnumerable<T> items, Func<T, JsonObject> describe) => new(items.Select(i => (JsonNode?)describe(i)).ToArray());
}

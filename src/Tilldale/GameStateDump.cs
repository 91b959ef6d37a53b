using Tilldale.Board;
using Tilldale.Model;
using Tilldale.Platform;

namespace Tilldale;

/// <summary>What a running game looks like from outside, for automation and bug reports.</summary>
public static class GameStateDump
{
    public static Dictionary<string, object?> Capture()
    {
        var grid = SceneManager.Find("GridManager")?.GetComponent<GridManager>();
        return new Dictionary<string, object?>
        {
            ["activeScene"] = SceneManager.ActiveSceneName,
            ["seed"] = Global.seed,
            ["level"] = Global.level,
            ["gridExpandAmount"] = Global.gridExpandAmount,
            ["tilesPlaced"] = Global.tilesPlaced,
            ["turnsWithoutBonus"] = Global.turnsWithoutBonus,
            ["gameState"] = grid?.gameState.ToString(),
            ["resources"] = ResourceManager.resources.ToDictionary(r => r.type.ToString(), r => (object)new { r.amount, pending = r.AmountAboutToChange }),
            ["owned"] = Global.tilesData.Select(t => new { x = t.mapPosition.x, y = t.mapPosition.y, type = t.type.ToString(), t.spriteName }).ToList(),
            ["offered"] = Global.buildingToggles.Select(b => new { name = b.gameObject.name, building = b.building?.type.ToString(), on = b.toggle.isOn }).ToList(),
            ["bonuses"] = Global.bonusToggles.Select(b => new { b.bonusData.title, type = b.bonusData.type.ToString(), b.bonusData.amount }).ToList(),
            ["ghostTiles"] = grid?.ghostTiles.Select(t => new { x = t.mapPosition.x, y = t.mapPosition.y }).ToList(),
            ["saves"] = Saving.SaveSystem.saveCount,
        };
    }
}

using Tilldale.Engine.Runtime;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Board;

public partial class GridManager
{
    /// <summary>Marks every owned cell that may be destroyed.</summary>
    public void HighlightAvailableTilesForDestroying()
    {
        foreach (var record in Global.tilesData)
            if (CanTileBeDestroyed(record)) interactiveMap.SetTile(record.mapPosition, availableTargetTile);
    }

    /// <summary>The catalogue's pieces (buildings and paths), forests, hills and stone can be destroyed; plain grass and water cannot.</summary>
    public bool CanTileBeDestroyed(TileData tileData)
    {
        if (availableBuildings.Exists(b => b.type == tileData.type)) return true;
        return tileData.type is TileType.GrassForest or TileType.GrassHill or TileType.StoneHill or TileType.StoneMountain;
    }

    /// <summary>The end test: announces the end once per game when nothing offered can be paid or there is no room.</summary>
    public void CheckIsGameComplete()
    {
        if (Preferences.LastCompleteSeed.Read() == Global.seed) return;
        if (IsEnoughResourcesForToggles() && IsEnoughFreeTiles()) return;
        Preferences.LastCompleteSeed.Write(Global.seed);
        Audio.GameSounds.Play(Audio.GameSound.GameEnded);
        Records.GameJournal.GameEnded();
        // A new best for the seed answers the closing melody once its first notes have fallen.
        if (Records.GameJournal.current is { } game && Records.GameJournal.IsRecord(game)) Audio.GameSounds.Play(Audio.GameSound.RecordSet, after: 1.4f);
        ShowVictoryButton();
        ShowVictoryPopup();
    }

    /// <summary>Whether an offered building can be paid, coins covering shortfalls one for one and gifts counted.</summary>
    public bool IsEnoughResourcesForToggles()
    {
        // Widened: a hoard near the 32-bit limit plus a gift must not read as a debt.
        long coins = (long)ResourceManager.GetResourceAmount(ResourceType.Coins) + GetResourceFromBonus(ResourceType.Coins);
        if (coins > 1) return true;
        int k = Global.buildingToggles.Count;
        foreach (var toggle in Global.buildingToggles)
        {
            long c = coins;
            foreach (var cost in toggle.building?.cost ?? new List<TypeToAmount>())
            {
                long d = (long)ResourceManager.GetResourceAmount(cost.type) + GetResourceFromBonus(cost.type) - cost.amount;
                if (d < 0) c += d;
            }
            if (c < 0) k -= 1;
        }
        return k > 0;
    }

    /// <summary>Whether there is room: a destroy or expand bonus, tiles to buy, or owned plain grass.</summary>
    public bool IsEnoughFreeTiles()
    {
        foreach (var bonus in Global.bonusToggles)
            if (bonus.GetBonusData().type is BonusType.DestroyBuilding or BonusType.RandomExpand) return true;
        if (Global.gridExpandAmount > 0) return true;
        foreach (var record in Global.tilesData)
            if (record.type == TileType.Grass) return true;
        return false;
    }

    /// <summary>Shows the victory button when this seed's game has been completed.</summary>
    public void ShowVictoryButton()
    {
        if (Preferences.LastCompleteSeed.Read() == Global.seed) victoryButton.SetActive(true);
    }

    /// <summary>Counts each catalogue piece on the board and hands the summary to the interface.</summary>
    public void ShowVictoryPopup()
    {
        var counts = availableBuildings.ToDictionary(b => b.type, _ => 0);
        foreach (var record in Global.tilesData)
            if (counts.TryGetValue(record.type, out int n)) counts[record.type] = n + 1;
        var ui = SceneManager.Find("UIManager")?.GetComponent<IUIManager>();
        ui?.ShowEndGamePopup(ResourceManager.GetResourceAmount(ResourceType.Population), counts);
    }

    /// <summary>The total of every held gift of the resource.</summary>
    public int GetResourceFromBonus(ResourceType resourceType)
    {
        int sum = 0;
        foreach (var bonus in Global.bonusToggles)
        {
            var data = bonus.GetBonusData();
            if (data.resourceType == resourceType) sum += data.amount;
        }
        return sum;
    }
}

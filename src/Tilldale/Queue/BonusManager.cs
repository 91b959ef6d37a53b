using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using static Tilldale.Rules.Bonuses;

namespace Tilldale.Queue;

/// <summary>Awards bonuses after builds, holds up to five as buttons in the bonus list, and reacts to their use.</summary>
public sealed class BonusManager : Component
{
    private const float TurnsForCertainBonus = 18f;

    public IBoard gridManager = null!;
    public BuildingQueueManager buildingQueueManager = null!;
    public Template bonusToggleTemplate = null!;
    public GameObject buttinIconUp = null!;
    public GameObject buttinIconDown = null!;
    public GameObject footerBackground = null!;
    public GameObject emptyBonusListInfoText = null!;
    public GameObject notifyNew = null!;
    public GameObject notifyMax = null!;
    public Toggle? activeToggle;
    public bool isBonusesVisible;

    /// <summary>The list panel: the parent of the panel holding the buttons.</summary>
    private GameObject? List => gameObject.parent;

    /// <summary>Rolls for an award after a build: the chance grows by 1/18 per build without one.</summary>
    public void TryToGiveBonus()
    {
        int t = Global.turnsWithoutBonus;
        Global.turnsWithoutBonus = t + 1;
        float threshold = t / TurnsForCertainBonus;
        float u = GameDraws.Value();
        if (u <= threshold)
        {
            AddRandomBonus();
            Global.turnsWithoutBonus = 0;
        }
    }

    public void AddRandomBonus()
    {
        if (Global.bonusToggles.Count > MaxBonuses - 1) return;
        AddBonus(GetRandomBonusData(), true);
        Audio.GameSounds.Play(Audio.GameSound.BonusEarned);
    }

    public BonusData GetRandomBonusData()
    {
        var kind = (BonusType)GameDraws.RangeInclusive(0, 2);
        int amount = 0;
        var resource = ResourceType.None;
        string title = "", sprite = "";
        switch (kind)
        {
            case BonusType.RandomExpand:
                amount = GameDraws.RangeInclusive(ExpandMin, ExpandMax);
                title = GameWords.BonusTitle(kind, amount);
                sprite = ExpandPicture;
                break;
            case BonusType.RandomResource:
                resource = GiftResources[GameDraws.RangeInclusive(0, 3)];
                sprite = resource.ToString();
                amount = GameDraws.RangeInclusive(GiftMin, GiftMax);
                title = GameWords.BonusTitle(kind, amount);
                break;
            default:
                title = GameWords.BonusTitle(kind, amount);
                sprite = DestroyPicture;
                break;
        }
        return new BonusData(kind, title, amount, sprite, resource);
    }

    /// <summary>Makes the button of a bonus at the end of the list.</summary>
    public void AddBonus(BonusData bonusData, bool notify = true)
    {
        var obj = GameObject.Instantiate(bonusToggleTemplate, gameObject);
        var button = obj.GetComponent<BonusToggle>()!;
        button.SetBonusData(bonusData);
        // The saved title stays as it was written; the card reads in the player's language.
        button.toggleText.text = GameWords.BonusTitle(bonusData.type, bonusData.amount);
        Global.bonusToggles.Add(button);
        RenameButtons();
        button.toggle.onValueChanged.AddListener(_ => BonusToggleClick(button));
        emptyBonusListInfoText.SetActive(false);
        if (!isBonusesVisible && notify) notifyNew.SetActive(true);
        if (Global.bonusToggles.Count == MaxBonuses) notifyMax.SetActive(true);
    }

    public void AddBonuses(Saving.SaveData? saveData)
    {
        if (saveData?.bonuses == null) return;
        foreach (var b in saveData.bonuses) AddBonus(b, false);
    }

    /// <summary>The bonus button: opens or closes the list; closing ends any selection.</summary>
    public void ShowHideBonuses()
    {
        if (isBonusesVisible)
        {
            isBonusesVisible = false;
            buttinIconUp.SetActive(false);
            buttinIconDown.SetActive(true);
            UncheckToggles();
            gridManager.ChangeGameState(GameState.Normal);
            List?.SetActive(false);
            footerBackground.rectTransform!.sizeDelta = new Vector2(0, 350);
        }
        else
        {
            isBonusesVisible = true;
            buttinIconUp.SetActive(true);
            buttinIconDown.SetActive(false);
            List?.SetActive(true);
            footerBackground.rectTransform!.sizeDelta = new Vector2(0, 580);
            emptyBonusListInfoText.SetActive(false);
            if (Global.bonusToggles.Count == 0) emptyBonusListInfoText.SetActive(true);
            notifyNew.SetActive(false);
        }
    }

    /// <summary>The listener of every bonus button: a destroy bonus selects the destroy state, the others are used at once.</summary>
    public void BonusToggleClick(BonusToggle bonusToggle)
    {
        var data = bonusToggle.GetBonusData();
        var toggle = bonusToggle.toggle;
        switch (data.type)
        {
            case BonusType.DestroyBuilding:
                if (toggle.isOn)
                {
                    activeToggle = toggle;
                    buildingQueueManager.UncheckToggles();
                    UncheckInactiveToggles();
                    gridManager.ChangeGameState(GameState.Destroy);
                }
                else if (toggle == activeToggle)
                {
                    activeToggle = null;
                    gridManager.ChangeGameState(GameState.Normal);
                }
                break;
            // A used bonus is saved at once: left unsaved, a quit or a colour change would hand it back to use again.
            case BonusType.RandomResource:
                ResourceManager.AddResourceAmount(data.resourceType, data.amount);
                Audio.GameSounds.Play(Audio.GameSound.BonusUsed);
                DestroyToggle(toggle);
                // No end test: the gift was counted as held already, so using it cannot change the answer.
                Saving.SaveSystem.Save();
                break;
            case BonusType.RandomExpand:
                Audio.GameSounds.Play(Audio.GameSound.BonusUsed);
                gridManager.RandomExpand(data.amount);
                DestroyToggle(toggle);
                // Only now, with the bonus gone from the list: counted as room, it kept an expansion that brought no
                // grass from ever ending the game.
                gridManager.EndMove();
                break;
        }
    }

    /// <summary>Clears the selection first, so a destroy button going off does not move the board by itself.</summary>
    public void UncheckToggles()
    {
        activeToggle = null;
        foreach (var b in Global.bonusToggles.ToArray()) b.toggle.isOn = false;
    }

    public void UncheckInactiveToggles()
    {
        foreach (var b in Global.bonusToggles.ToArray())
            if (b.toggle != activeToggle) b.toggle.isOn = false;
    }

    public void DestroyActiveToggle()
    {
        if (activeToggle == null) return;
        var t = activeToggle;
        activeToggle = null;
        DestroyToggle(t);
    }

    /// <summary>Removes the button whose toggle this is.</summary>
    public void DestroyToggle(Toggle toggle)
    {
        var button = Global.bonusToggles.Find(b => b.toggle == toggle);
        if (button == null) return;
        Global.bonusToggles.Remove(button);
        GameObject.Destroy(button.gameObject);
        RenameButtons();
        if (Global.bonusToggles.Count == 0) emptyBonusListInfoText.SetActive(true);
        notifyMax.SetActive(false);
    }

    // Scripts find held bonuses as BonusToggle0.. in list order.
    private static void RenameButtons()
    {
        for (int i = 0; i < Global.bonusToggles.Count; i++) Global.bonusToggles[i].gameObject.name = "BonusToggle" + i;
    }
}

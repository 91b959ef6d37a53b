using System.Globalization;
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Input;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>
/// What an offered building costs and yields, on its card: an amount and an icon per cost, red while the player
/// holds too little, then the yield with its plus sign; and the key that picks the card. Follows whatever building
/// the card shows.
/// </summary>
public sealed class CardFacts : Component
{
    public static readonly Color ShortColor = new(0.78f, 0.16f, 0.12f, 1f);
    public static readonly Color YieldColor = new(0.16f, 0.45f, 0.20f, 1f);
    public const float RowWidth = 284, RowHeight = 54, IconSize = 38, SmallestIcon = 26;

    public BuildingToggle card = null!;
    public GameObject costRow = null!;
    public Text hotkey = null!;
    public float fontSize = 40;
    /// <summary>The cost row's width, which follows the card's (the game screen's layout sets both).</summary>
    public float rowWidth = RowWidth;

    private Building? shownFor;
    private float shownWidth;
    private readonly List<(ResourceType type, int amount, Text label)> costs = new();

    public override void Update()
    {
        // The badge follows the key list, so a remapped key shows at once.
        int index = Global.buildingToggles.IndexOf(card);
        if (index >= 0 && InputState.padLastUsed)
        {
            // With the controller the badges name the shoulder that reaches each card from the selection.
            int selected = Global.buildingToggles.FindIndex(b => b.toggle.isOn), count = Global.buildingToggles.Count;
            string pad = index == Board.BoardShortcuts.Beside(selected, 1, count) ? KeyWords.PadName(PadButton.RightShoulder)
                : index == Board.BoardShortcuts.Beside(selected, -1, count) ? KeyWords.PadName(PadButton.LeftShoulder) : "";
            if (hotkey.text != pad) hotkey.text = pad;
            // A card no shoulder reaches in one press wears no badge.
            if (hotkey.gameObject.parent is { } badge && badge.activeSelf != (pad.Length > 0)) badge.SetActive(pad.Length > 0);
        }
        else if (index >= 0 && index < KeyBindings.PickCards.Length)
        {
            string key = KeyWords.KeyName(KeyBindings.KeyOf(KeyBindings.PickCards[index]));
            if (hotkey.text != key) hotkey.text = key;
            if (hotkey.gameObject.parent is { activeSelf: false } badge) badge.SetActive(true);
        }
        if (card.building != shownFor || rowWidth != shownWidth) Rebuild(card.building);
        foreach (var (type, amount, label) in costs)
            label.color = ResourceManager.GetResourceAmount(type) < amount ? ShortColor : Text.DefaultColor;
    }

    /// <summary>Whether the cost at the index shows as short (for checks of the look).</summary>
    public bool IsShort(int index) => costs[index].label.color == ShortColor;

    public int costCount => costs.Count;

    private void Rebuild(Building? building)
    {
        shownFor = building;
        shownWidth = rowWidth;
        costs.Clear();
        for (int i = costRow.children.Count - 1; i >= 0; i--) GameObject.Destroy(costRow.children[i]);
        if (building == null) return;
        var entries = new List<(string amount, ResourceType type, bool isCost, int cost)>();
        foreach (var cost in building.cost) entries.Add((cost.amount.ToString(CultureInfo.InvariantCulture), cost.type, true, cost.amount));
        if (building.gain.amount > 0) entries.Add(("+" + building.gain.amount.ToString(CultureInfo.InvariantCulture), building.gain.type, false, 0));
        if (entries.Count == 0) return;
        // Each item as wide as its number and icon, the room left shared out between them; where the numbers leave
        // too little room the icons shrink (the numbers keep their readable size), so a long row still fits its card.
        var numbers = entries.Select(e => TextMetrics.Measure(e.amount, fontSize).X + 2).ToList();
        float icon = Math.Clamp((rowWidth - numbers.Sum() - 2 * (entries.Count - 1)) / entries.Count, SmallestIcon, IconSize);
        var widths = numbers.Select(n => n + icon).ToList();
        float gap = Math.Max(2, (rowWidth - widths.Sum()) / (entries.Count + 1));
        float x = Math.Max(0, (rowWidth - widths.Sum() - gap * (entries.Count - 1)) / 2);
        for (int i = 0; i < entries.Count; i++)
        {
            var (amount, type, isCost, cost) = entries[i];
            var label = Item(x, widths[i], icon, amount, type, isCost ? Text.DefaultColor : YieldColor, isCost ? "Cost" : "Yield");
            if (isCost) costs.Add((type, cost, label));
            x += widths[i] + gap;
        }
    }

    private Text Item(float x, float width, float iconSize, string amount, ResourceType type, Color color, string role)
    {
        var item = Widgets.Node(role + type, costRow).Place(Anchor.Left, at: new(x, 0), size: new(width, RowHeight));
        var label = Widgets.Label(item, "Amount", amount, fontSize, TextAnchor.MiddleRight, color);
        label.wrap = false;
        label.gameObject.Place(Anchor.Left, size: new(width - iconSize - 2, RowHeight));
        var icon = Widgets.Picture(item, "Icon", ArtNames.ResourceIcon(type));
        icon.raycastTarget = false;
        icon.gameObject.Place(Anchor.Right, size: new(iconSize, iconSize));
        return label;
    }
}

using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.UI;

/// <summary>
/// Fits the game screen to the window every frame: the resource bar wraps into rows where one row would run
/// into the top-right buttons, the victory button takes the first free place beside or below it, and the footer
/// puts the land and bonus buttons on a row of their own above the cards where one row is too narrow.
/// All sizes are layout units of the safe area.
/// </summary>
public sealed class HudLayout : Component, Board.IHudExtent
{
    public const float Margin = 30, Gap = 40;
    public const float GroupWidth = 370, GroupHeight = 140, GroupSpacing = 16;
    public const float TopButtonsWidth = 140 + 20 + 140, VictoryWidth = 440;
    public const float FooterHeight = 350, FooterOpenHeight = 580, UpperRowHeight = 230;
    public const float CardRowBottom = 25, CardRowHeight = 300, CardRowWidth = 4 * 300 + 3 * 24;
    public const float RefreshWidth = 190, ExpandWidth = 440, BonusWidth = 360, SideMargin = 40;

    public Canvas canvas = null!;
    public RectTransform safeArea = null!;
    public RectTransform resourcesGroup = null!, victoryButton = null!;
    public RectTransform footer = null!, cardRow = null!, refreshButton = null!, refreshPrice = null!;
    public RectTransform expandGroup = null!, expandButton = null!, expandHighlight = null!, levelCaption = null!, levelSlider = null!;
    public RectTransform bonusButton = null!;
    public Queue.BonusManager bonusManager = null!;
    /// <summary>The lasting-notice strip, kept just below the top bar however many rows that has.</summary>
    public RectTransform? notices;

    /// <summary>Height of the top bar (resource rows and the victory button when shown), from the safe area's top.</summary>
    public float topHeight { get; private set; } = Margin + GroupHeight;
    /// <summary>True when the footer holds two rows.</summary>
    public bool twoRowFooter { get; private set; }

    /// <summary>The safe area's size in layout units.</summary>
    public Vector2 AreaSize()
    {
        var root = canvas.RootRect;
        return new Vector2(root.width * (safeArea.anchorMax.X - safeArea.anchorMin.X), root.height * (safeArea.anchorMax.Y - safeArea.anchorMin.Y));
    }

    /// <summary>Screen pixels per layout unit.</summary>
    public float pixelsPerUnit => canvas.scaleFactor;

    public override void Start() => Arrange();

    public override void Update() => Arrange();

    public void Arrange()
    {
        var area = AreaSize();
        ArrangeTop(area.X);
        ArrangeFooter(area.X);
    }

    private void ArrangeTop(float width)
    {
        var groups = resourcesGroup.gameObject.children;
        int n = Math.Max(1, groups.Count);
        float step = GroupWidth + GroupSpacing;
        float room = width - 2 * Margin - Gap - TopButtonsWidth;
        int perRow = Math.Clamp((int)((room + GroupSpacing) / step), 1, n);
        int rows = (n + perRow - 1) / perRow;
        for (int i = 0; i < groups.Count; i++)
            Put(groups[i].rectTransform!, new Vector2(0, 1), new Vector2(0, 1), new Vector2(i % perRow * step, -(i / perRow) * (GroupHeight + GroupSpacing)), new Vector2(GroupWidth, GroupHeight));
        float barHeight = rows * (GroupHeight + GroupSpacing) - GroupSpacing;
        Put(resourcesGroup, new Vector2(0, 1), new Vector2(0, 1), new Vector2(Margin, -Margin), new Vector2(perRow * step - GroupSpacing, barHeight));

        // Beside the last row of the bar if it fits there (on the first row, short of the top-right buttons), else below.
        int last = n - (rows - 1) * perRow;
        float besideX = Margin + last * step - GroupSpacing + Gap;
        float limit = rows == 1 ? width - Margin - TopButtonsWidth - Gap : width - Margin;
        bool beside = besideX + VictoryWidth <= limit;
        float victoryY = beside ? -Margin - (rows - 1) * (GroupHeight + GroupSpacing) : -Margin - rows * (GroupHeight + GroupSpacing);
        Put(victoryButton, new Vector2(0, 1), new Vector2(0, 1), new Vector2(beside ? besideX : Margin, victoryY), new Vector2(VictoryWidth, GroupHeight));
        bool victoryRow = !beside && victoryButton.gameObject.activeSelf;
        topHeight = Margin + barHeight + (victoryRow ? GroupSpacing + GroupHeight : 0);
        if (notices != null) Put(notices, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -(topHeight + Margin)), notices.sizeDelta);
    }

    private void ArrangeFooter(float width)
    {
        // One row: the land group at the left, the cards a little left of centre with refresh beside, the bonus at the right.
        const float rowShift = -100;
        float rowLeft = width / 2 + rowShift - CardRowWidth / 2;
        float refreshRight = width / 2 + rowShift + CardRowWidth / 2 + Gap + RefreshWidth;
        twoRowFooter = rowLeft < SideMargin + ExpandWidth + Margin || refreshRight + Margin > width - SideMargin - BonusWidth;

        float shift = twoRowFooter ? -(Gap + RefreshWidth) / 2 : rowShift;
        Put(cardRow, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(shift, CardRowBottom), new Vector2(CardRowWidth, CardRowHeight));
        float refreshX = CardRowWidth / 2 + shift + Gap;
        Put(refreshButton, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(refreshX, 110), new Vector2(RefreshWidth, RefreshWidth));
        Put(refreshPrice, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(refreshX, 30), new Vector2(RefreshWidth, 70));

        float baseHeight = bonusManager.isBonusesVisible ? FooterOpenHeight : FooterHeight;
        var footerSize = new Vector2(0, baseHeight + (twoRowFooter ? UpperRowHeight : 0));
        if (footer.sizeDelta != footerSize) footer.sizeDelta = footerSize;
        Put(expandButton, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(220, 180));
        Put(expandHighlight, new Vector2(0, 1), new Vector2(0, 1), new Vector2(-14, 14), new Vector2(248, 208));
        if (twoRowFooter)
        {
            // The upper row: the land button with its progress beside it, and the bonus button, above the cards.
            float y = CardRowBottom + CardRowHeight + 20;
            Put(expandGroup, Vector2.Zero, Vector2.Zero, new Vector2(SideMargin, y), new Vector2(ExpandWidth + 220, 200));
            Put(levelCaption, Vector2.Zero, Vector2.Zero, new Vector2(240, 70), new Vector2(400, 50));
            Put(levelSlider, Vector2.Zero, Vector2.Zero, new Vector2(240, 20), new Vector2(420, 40));
            Put(bonusButton, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-SideMargin, y), new Vector2(BonusWidth, 200));
        }
        else
        {
            Put(expandGroup, Vector2.Zero, Vector2.Zero, new Vector2(SideMargin, 40), new Vector2(ExpandWidth, 290));
            Put(levelCaption, Vector2.Zero, Vector2.Zero, new Vector2(0, 56), new Vector2(400, 50));
            Put(levelSlider, Vector2.Zero, Vector2.Zero, new Vector2(0, 10), new Vector2(420, 40));
            Put(bonusButton, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-SideMargin, 40), new Vector2(BonusWidth, 200));
        }
    }

    // Only a real change touches the rectangle, so caches keyed on its version stay warm.
    private static void Put(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        if (rt.anchorMin == anchor && rt.anchorMax == anchor && rt.pivot == pivot && rt.anchoredPosition == position && rt.sizeDelta == size) return;
        rt.Place(anchor, pivot, position, size);
    }
}

using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.Queue;

namespace Tilldale.UI;

/// <summary>
/// Fits the game screen to the window every frame so the board keeps the window. Where the full-size bar and
/// footer would leave the start land less than a quarter of the window (a short window, a large interface size,
/// an ultra-wide one), both go compact: a one-row top bar of icons and numbers and a slim footer with smaller
/// cards. The cards shrink before the footer wraps into two rows; the footer's parts stay grouped around its
/// centre however wide the window; the victory button takes the first free place beside or below the bar.
/// All sizes are layout units of the safe area.
/// </summary>
public sealed class HudLayout : Component, Board.IHudExtent
{
    /// <summary>The measures of one arrangement.</summary>
    private sealed record Shape(float margin, float groupHeight, float groupSpacing, float topButton,
        float footer, float cardHeight, float cardMaxWidth, float cardBottom, float cardSpacing, float refresh, float expandWidth,
        float bonusWidth, float bonusHeight, float gap, float sideMargin, float boardTopMargin, float boardFooterMargin);

    private static readonly Shape Full = new(30, 140, 16, 140, 350, 300, 300, 25, 24, 190, 440, 360, 200, 40, 40, 20, 50);
    private static readonly Shape Slim = new(14, 110, 12, 110, 266, 232, 280, 20, 12, 130, 190, 270, 150, 20, 24, 14, 14);

    public const float Gap = 40, CardMinWidth = 250;
    public const float GroupWidth = 370, SlimGroupMinWidth = 240, VictoryWidth = 440, UpperRowHeight = 230, BonusListHeight = 230;
    /// <summary>The share of the window below which the full-size bars give way to the compact ones.</summary>
    public const float CompactBelowShare = 0.25f;
    /// <summary>The start land's pictures, width over height, and the share of the free area a framing gives it.</summary>
    private const float StartLandAspect = 4f / 3.49f, FramedShare = Board.CameraComforts.FramedShare;

    public Canvas canvas = null!;
    public RectTransform safeArea = null!;
    public RectTransform resourcesGroup = null!, victoryButton = null!, menuButton = null!, exportButton = null!;
    public RectTransform footer = null!, cardRow = null!, refreshButton = null!, refreshPrice = null!;
    public RectTransform expandGroup = null!, expandButton = null!, expandHighlight = null!, levelCaption = null!, levelSlider = null!;
    public RectTransform bonusButton = null!, bonusIcon = null!;
    public Text bonusCaption = null!;
    public BonusManager bonusManager = null!;
    /// <summary>The lasting-notice strip, kept just below the top bar however many rows that has.</summary>
    public RectTransform? notices;

    private Shape shape = Full;

    /// <summary>Height of the top bar (resource rows and the victory button when shown), from the safe area's top.</summary>
    public float topHeight { get; private set; } = Full.margin + Full.groupHeight;
    /// <summary>The footer's height without the bonus list.</summary>
    public float footerHeight { get; private set; } = Full.footer;
    /// <summary>True when the footer holds two rows.</summary>
    public bool twoRowFooter { get; private set; }
    /// <summary>True when the bar and the footer are the compact ones.</summary>
    public bool compact => shape == Slim;
    /// <summary>Layout units the board keeps clear of the top bar and of the footer.</summary>
    public float boardTopMargin => shape.boardTopMargin;
    public float boardFooterMargin => shape.boardFooterMargin;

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
        shape = StartLandShare(Full, area) < CompactBelowShare ? Slim : Full;
        ArrangeTop(area.X);
        ArrangeFooter(area.X);
    }

    // What a framing of the start land would cover of the window with the bars of this shape.
    private float StartLandShare(Shape s, Vector2 area)
    {
        float top = TopPlan(s, area.X).height, footerRows = FooterPlan(s, area.X).height;
        float freeWidth = area.X - 2 * s.sideMargin, freeHeight = area.Y - top - footerRows - s.boardTopMargin - s.boardFooterMargin;
        if (freeWidth <= 0 || freeHeight <= 0) return 0;
        float height = FramedShare * Math.Min(freeHeight, freeWidth / StartLandAspect);
        return height * height * StartLandAspect / (area.X * area.Y);
    }

    private readonly record struct Top(float groupWidth, int perRow, int rows, bool beside, float height);

    // How the bar's groups go into rows, where the victory button goes, and the height that takes.
    private Top TopPlan(Shape s, float width)
    {
        int n = Math.Max(1, resourcesGroup.gameObject.children.Count);
        float buttons = 2 * s.topButton + 20;
        float room = width - 2 * s.margin - Gap - buttons;
        float groupWidth = s == Slim ? Math.Clamp((room + s.groupSpacing) / n - s.groupSpacing, SlimGroupMinWidth, GroupWidth) : GroupWidth;
        float step = groupWidth + s.groupSpacing;
        int perRow = Math.Clamp((int)((room + s.groupSpacing) / step), 1, n);
        int rows = (n + perRow - 1) / perRow;
        int last = n - (rows - 1) * perRow;
        float besideX = s.margin + last * step - s.groupSpacing + Gap;
        float limit = rows == 1 ? width - s.margin - buttons - Gap : width - s.margin;
        bool beside = besideX + VictoryWidth <= limit;
        bool victoryRow = !beside && victoryButton.gameObject.activeSelf;
        float height = s.margin + rows * (s.groupHeight + s.groupSpacing) - s.groupSpacing + (victoryRow ? s.groupSpacing + s.groupHeight : 0);
        return new Top(groupWidth, perRow, rows, beside, height);
    }

    private void ArrangeTop(float width)
    {
        var s = shape;
        var groups = resourcesGroup.gameObject.children;
        int n = Math.Max(1, groups.Count);
        Put(menuButton, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-s.margin, -s.margin), new Vector2(s.topButton, s.topButton));
        Put(exportButton, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-s.margin - s.topButton - 20, -s.margin), new Vector2(s.topButton, s.topButton));

        var (groupWidth, perRow, rows, beside, height) = TopPlan(s, width);
        float step = groupWidth + s.groupSpacing;
        for (int i = 0; i < groups.Count; i++)
        {
            var rt = groups[i].rectTransform!;
            Put(rt, new Vector2(0, 1), new Vector2(0, 1), new Vector2(i % perRow * step, -(i / perRow) * (s.groupHeight + s.groupSpacing)), new Vector2(groupWidth, s.groupHeight));
            if (groups[i].GetComponent<ResourceGroup>() is { } group) ShapeGroup(group, groupWidth);
        }
        float barHeight = rows * (s.groupHeight + s.groupSpacing) - s.groupSpacing;
        Put(resourcesGroup, new Vector2(0, 1), new Vector2(0, 1), new Vector2(s.margin, -s.margin), new Vector2(perRow * step - s.groupSpacing, barHeight));

        // Beside the last row of the bar if it fits there (on the first row, short of the top-right buttons), else below.
        int last = n - (rows - 1) * perRow;
        float besideX = s.margin + last * step - s.groupSpacing + Gap;
        float victoryY = beside ? -s.margin - (rows - 1) * (s.groupHeight + s.groupSpacing) : -s.margin - rows * (s.groupHeight + s.groupSpacing);
        Put(victoryButton, new Vector2(0, 1), new Vector2(0, 1), new Vector2(beside ? besideX : s.margin, victoryY), new Vector2(VictoryWidth, s.groupHeight));
        topHeight = height;
        if (notices != null) Put(notices, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -(topHeight + s.margin)), notices.sizeDelta);
    }

    // A group's icon at its left, the amount with the pending change under it, the convert button at its right.
    private void ShapeGroup(ResourceGroup group, float width)
    {
        float h = shape.groupHeight, icon = h - 40, convert = h - 48;
        var left = new Vector2(0, 0.5f);
        Put(group.icon.rectTransform, left, left, new Vector2(h * 0.13f, 0), new Vector2(icon, icon));
        float textX = h * 0.13f + icon + 12, textWidth = width - textX - convert - 16;
        Put(group.amountLabel.rectTransform, left, left, new Vector2(textX, h * 0.13f), new Vector2(textWidth, h * 0.5f));
        Put(group.amountAboutToChangeObject.rectTransform, left, left, new Vector2(textX + 2, -h * 0.26f), new Vector2(textWidth, h * 0.36f));
        group.amountLabel.fontSize = compact ? 52 : 64;
        group.amountAboutToChangeObject.fontSize = compact ? 40 : 44;
        var right = new Vector2(1, 0.5f);
        Put(group.convertResourceButton.rectTransform!, right, right, new Vector2(-16, 0), new Vector2(convert, convert));
    }

    private readonly record struct Footer(float cardWidth, bool twoRows, float height);

    // The cards shrink towards their smallest before the land and bonus buttons go to a row of their own above them.
    private static Footer FooterPlan(Shape s, float width)
    {
        float sides = s.expandWidth + s.gap + s.gap + s.refresh + s.gap + s.bonusWidth;
        float cardWidth = Math.Min(s.cardMaxWidth, (width - 2 * s.sideMargin - sides - 3 * s.cardSpacing) / 4);
        bool twoRows = cardWidth < CardMinWidth;
        if (twoRows) cardWidth = Math.Clamp((width - 2 * s.sideMargin - s.refresh - s.gap - 3 * s.cardSpacing) / 4, CardMinWidth, s.cardMaxWidth);
        return new Footer(cardWidth, twoRows, s.footer + (twoRows ? UpperRowHeight : 0));
    }

    private void ArrangeFooter(float width)
    {
        var s = shape;
        var (cardWidth, twoRows, height) = FooterPlan(s, width);
        twoRowFooter = twoRows;
        float sides = s.expandWidth + s.gap + s.gap + s.refresh + s.gap + s.bonusWidth;
        float rowWidth = 4 * cardWidth + 3 * s.cardSpacing;
        if (cardRow.gameObject.GetComponent<HorizontalLayoutGroup>() is { } row && row.spacing != s.cardSpacing) row.spacing = s.cardSpacing;

        // The parts grouped around the centre, left to right: land, cards, refresh, bonus (the first and last row above on two rows).
        float cluster = twoRowFooter ? rowWidth + s.gap + s.refresh : sides + rowWidth;
        float x = Math.Max(s.sideMargin, width / 2 - cluster / 2);
        var corner = Vector2.Zero;
        if (!twoRowFooter)
        {
            PlaceExpand(new Vector2(x, s.cardBottom + 6), false);
            x += s.expandWidth + s.gap;
        }
        Put(cardRow, corner, corner, new Vector2(x, s.cardBottom), new Vector2(rowWidth, s.cardHeight));
        foreach (var child in cardRow.gameObject.children)
        {
            if (child.GetComponent<BuildingToggle>() is { } card) ShapeCard(card, cardWidth, s.cardHeight);
        }
        x += rowWidth + s.gap;
        float priceHeight = compact ? 60 : 70;
        Put(refreshButton, corner, corner, new Vector2(x, s.cardBottom + priceHeight + 15), new Vector2(s.refresh, s.refresh));
        Put(refreshPrice, corner, corner, new Vector2(x, s.cardBottom + 5), new Vector2(s.refresh, priceHeight));
        x += s.refresh + s.gap;

        float upperY = s.cardBottom + s.cardHeight + 20;
        if (twoRowFooter)
        {
            PlaceExpand(new Vector2(s.sideMargin, upperY), true);
            PlaceBonus(new Vector2(width - s.sideMargin - s.bonusWidth, upperY));
        }
        else PlaceBonus(new Vector2(x, s.cardBottom + (s.cardHeight - s.bonusHeight) / 2));

        footerHeight = height;
        var footerSize = new Vector2(0, footerHeight + (bonusManager.isBonusesVisible ? BonusListHeight : 0));
        if (footer.sizeDelta != footerSize) footer.sizeDelta = footerSize;
    }

    // The land button on top, its caption and progress under it; on an upper row the progress goes beside the button.
    private void PlaceExpand(Vector2 at, bool upperRow)
    {
        var corner = Vector2.Zero;
        var topLeft = new Vector2(0, 1);
        float button = compact ? 150 : 220, buttonHeight = compact ? 120 : 180;
        Put(expandButton, topLeft, topLeft, Vector2.Zero, new Vector2(button, buttonHeight));
        Put(expandHighlight, topLeft, topLeft, new Vector2(-14, 14), new Vector2(button + 28, buttonHeight + 28));
        float captionHeight = compact ? 46 : 50, sliderHeight = compact ? 30 : 40;
        if (upperRow)
        {
            Put(expandGroup, corner, corner, at, new Vector2(shape.expandWidth + button + 20, buttonHeight + 20));
            Put(levelCaption, corner, corner, new Vector2(button + 20, sliderHeight + 30), new Vector2(400, captionHeight));
            Put(levelSlider, corner, corner, new Vector2(button + 20, 20), new Vector2(Math.Max(shape.expandWidth, 300), sliderHeight));
            return;
        }
        float height = buttonHeight + 10 + captionHeight + 6 + sliderHeight;
        Put(expandGroup, corner, corner, at, new Vector2(shape.expandWidth, height));
        Put(levelCaption, corner, corner, new Vector2(0, sliderHeight + 6), new Vector2(shape.expandWidth, captionHeight));
        Put(levelSlider, corner, corner, Vector2.Zero, new Vector2(shape.expandWidth, sliderHeight));
    }

    private void PlaceBonus(Vector2 at)
    {
        var s = shape;
        var corner = Vector2.Zero;
        Put(bonusButton, corner, corner, at, new Vector2(s.bonusWidth, s.bonusHeight));
        float icon = compact ? 70 : 110;
        var left = new Vector2(0, 0.5f);
        Put(bonusIcon, left, left, new Vector2(compact ? 10 : 22, 0), new Vector2(icon, icon));
        // The caption keeps clear of the open and closed marks in the top-right corner.
        float captionX = compact ? 88 : 140, arrow = compact ? 44 : 50;
        Put(bonusCaption.rectTransform, left, left, new Vector2(captionX, 0), new Vector2(s.bonusWidth - captionX - (compact ? arrow + 14 : 20), compact ? 110 : 80));
        var topRight = new Vector2(1, 1);
        foreach (var mark in new[] { bonusManager.buttinIconUp, bonusManager.buttinIconDown })
            if (mark.rectTransform is { } rt) Put(rt, topRight, topRight, new Vector2(compact ? -8 : -10, -6), new Vector2(arrow, arrow));
        bonusCaption.fontSize = compact ? 40 : 46;
    }

    // A card's picture on top, the name and the cost row under it, the key and the category in the top corners.
    private static void ShapeCard(BuildingToggle card, float width, float height)
    {
        bool slim = height < Full.cardHeight;
        var top = new Vector2(0.5f, 1);
        float picture = slim ? 92 : 140;
        Put(card.mainImage.rectTransform, top, top, new Vector2(0, slim ? -6 : -8), new Vector2(picture, picture * 173 / 140));
        float corner = slim ? 50 : 64;
        var topRight = new Vector2(1, 1);
        Put(card.categoryImage.rectTransform, topRight, topRight, new Vector2(-12, -12), new Vector2(corner, corner));
        var bottom = new Vector2(0.5f, 0);
        Put(card.toggleText.rectTransform, bottom, bottom, new Vector2(0, slim ? 64 : 70), new Vector2(width - 20, slim ? 44 : 52));
        if (card.gameObject.GetComponent<CardFacts>() is { } facts)
        {
            facts.rowWidth = width - 16;
            Put(facts.costRow.rectTransform!, bottom, bottom, new Vector2(0, slim ? 8 : 16), new Vector2(facts.rowWidth, CardFacts.RowHeight));
            if (facts.hotkey.gameObject.parent?.rectTransform is { } badge)
                Put(badge, new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(slim ? 50 : 56, slim ? 50 : 56));
        }
        var rt = card.gameObject.rectTransform!;
        if (rt.sizeDelta != new Vector2(width, height)) rt.sizeDelta = new Vector2(width, height);
    }

    // Only a real change touches the rectangle, so caches keyed on its version stay warm.
    private static void Put(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        if (rt.anchorMin == anchor && rt.anchorMax == anchor && rt.pivot == pivot && rt.anchoredPosition == position && rt.sizeDelta == size) return;
        rt.Place(anchor, pivot, position, size);
    }
}

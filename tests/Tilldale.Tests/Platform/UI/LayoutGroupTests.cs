/*
 * Checks where layout groups and size fitters put their children and how large they make them,
 * against numbers worked out by hand. The group tests go through Build, which makes one group with
 * children of known preferred sizes inside a UiHarness, runs frames and returns the children for
 * their rects to be compared. The tests of fitters and wrapped text build their own scene with
 * UiFactory and TestSkin. Layout is applied as frames run, so a test that changes a child
 * afterwards calls Step before it reads a rect. Coordinates grow upwards from the lower left, so a
 * column's first child has the highest y.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A group on a 1000 x 800 area at the canvas origin, with children of the given preferred sizes.</summary>
    private static (UiHarness ui, T group, List<RectTransform> kids) Build<T>(Action<T> setup, params (float w, float h)[] prefs) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        // Filled in by the delegate below, which the harness constructor runs before it returns;
        // the group! at the end relies on that.
        T? group = null;
        var kids = new List<RectTransform>();
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C");
            var go = new GameObject("Group", c.gameObject, ui: true);
            go.rectTransform!.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(1000, 800));
            group = go.AddComponent<T>();
            // Runs before the children exist, so setup can change only the group itself. Changes
            // to a child go through the returned list and need another Step.
            setup(group);
            for (int i = 0; i < prefs.Length; i++)
            {
                var k = new GameObject($"Kid{i}", go, ui: true);
                // The same numbers go into sizeDelta and the preferred size: a group that controls
                // its children goes by the LayoutElement, while one that does not keeps the
                // sizeDelta. The helper thus serves both kinds of test.
                k.rectTransform!.sizeDelta = new(prefs[i].w, prefs[i].h);
                var le = k.AddComponent<LayoutElement>();
                le.preferredWidth = prefs[i].w;
                le.preferredHeight = prefs[i].h;
                kids.Add(k.rectTransform);
            }
        });
        ui.Step();
        return (ui, group!, kids);
    }

    [Fact]
    public void A_column_stacks_from_the_top_inside_padding_with_spacing()
    {
        var (_, _, kids) = Build<VerticalLayoutGroup>(g =>
        {
            g.padding = new RectOffset(10, 20, 30, 40);
            g.spacing = 5;
            g.childForceExpandHeight = false;
        }, (50, 100), (60, 200));
        // Width is 1000 - 10 - 20 = 970, whatever width the child prefers. The first child starts
        // at 800 - 30 - 100 = 670 and the second at 670 - 5 - 200 = 465.
        Assert.Equal(new RectF(10, 670, 970, 100), kids[0].rect);
        Assert.Equal(new RectF(10, 465, 970, 200), kids[1].rect);
    }

    [Fact]
    public void Force_expand_shares_the_spare_room_between_the_children()
    {
        var (_, _, kids) = Build<VerticalLayoutGroup>(g =>
        {
            g.padding = new RectOffset(10, 20, 30, 40);
            g.spacing = 5;
        }, (50, 100), (60, 200));
        // Spare: 800 - 70 padding - 5 spacing - 300 = 425, half each.
        Assert.Equal(312.5f, kids[0].rect.height, 3);
        // Its preferred 200 plus half the spare room, 212.5. With all the room shared out, the
        // last child ends on the bottom padding, at y 40.
        Assert.Equal(412.5f, kids[1].rect.height, 3);
        Assert.Equal(40f, kids[1].rect.y, 3);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_place()
    {
        var (ui, _, kids) = Build<HorizontalLayoutGroup>(g =>
        {
            g.spacing = 10;
            g.childForceExpandWidth = false;
        }, (100, 50), (200, 50), (300, 50));
        // A child that takes no place must take no spacing either: the second child moves to 0 and
        // the third to 200 + 10 = 210.
        kids[0].gameObject.SetActive(false);
        ui.Step();
        Assert.Equal(0f, kids[1].rect.x);
        Assert.Equal(210f, kids[2].rect.x);

        kids[0].gameObject.SetActive(true);
        // An ignored child stays active but is skipped in the same way, so the third child follows
        // the first at 100 + 10 = 110.
        kids[1].gameObject.GetComponent<LayoutElement>()!.ignoreLayout = true;
        ui.Step();
        Assert.Equal(0f, kids[0].rect.x);
        Assert.Equal(110f, kids[2].rect.x);
    }

    /// <summary>
    /// The row is 100 + 10 + 150 = 260 wide and 40 high, which leaves 740 and 760 spare. Centring
    /// takes half of each, 370 and 380; the lower right takes all of the width and none of the
    /// height, as y counts from the bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 800f - 40f)]
    [InlineData(TextAnchor.MiddleCenter, 370f, 380f)]
    [InlineData(TextAnchor.LowerRight, 740f, 0f)]
    public void Uncontrolled_children_keep_their_size_and_follow_the_alignment(TextAnchor alignment, float firstX, float firstY)
    {
        var (_, _, kids) = Build<HorizontalLayoutGroup>(g =>
        {
            g.spacing = 10;
            g.childAlignment = alignment;
            g.childControlWidth = g.childControlHeight = false;
            g.childForceExpandWidth = g.childForceExpandHeight = false;
        }, (100, 40), (150, 40));
        Assert.Equal(new RectF(firstX, firstY, 100, 40), kids[0].rect);
        Assert.Equal(firstX + 110, kids[1].rect.x);
    }

    [Fact]
    public void Flexible_children_take_the_spare_room_by_weight()
    {
        var (ui, _, kids) = Build<HorizontalLayoutGroup>(g => g.childForceExpandWidth = false, (100, 50), (100, 50), (100, 50));
        // Spare room is 1000 - 300 = 700, shared 1 to 3: 175 and 525 on top of the preferred 100.
        // The first child has no weight set and stays at 100.
        kids[1].gameObject.GetComponent<LayoutElement>()!.flexibleWidth = 1;
        kids[2].gameObject.GetComponent<LayoutElement>()!.flexibleWidth = 3;
        ui.Step();
        Assert.Equal(100f, kids[0].rect.width, 3);
        Assert.Equal(100f + 700f / 4, kids[1].rect.width, 3);
        Assert.Equal(100f + 700f * 3 / 4, kids[2].rect.width, 3);
    }

    [Fact]
    public void A_size_fitter_makes_a_column_as_tall_as_its_content()
    {
        RectTransform? list = null;
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C");
            var g = UiFactory.Column(c.gameObject, "List", 8);
            g.padding = new RectOffset(0, 0, 12, 12);
            g.childForceExpandHeight = false;
            list = g.rectTransform!;
            // Anchor and pivot are both the top-left corner, so the height of 0 given here can
            // grow downwards while the top edge stays put.
            list.Place(new(0, 1), new(0, 1), Vector2.Zero, new(400, 0));
            g.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < 3; i++) UiFactory.Prefer(TestSkin.Factory.Label(g.gameObject, $"L{i}", "x"), height: 50);
        });
        ui.Step();
        // Padding, three labels and the two gaps between them make 190.
        Assert.Equal(12 + 50 * 3 + 8 * 2 + 12, list!.rect.height, 3);
        // The default window gives a canvas 1920 units high, so the top edge is still where it was
        // placed.
        Assert.Equal(1920f, list.rect.yMax, 3);
    }

    [Fact]
    public void Wrapped_text_in_a_column_is_as_tall_as_its_lines_at_the_given_width()
    {
        Text? t = null;
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C");
            var g = UiFactory.Column(c.gameObject, "Col", 0);
            g.childForceExpandHeight = false;
            g.rectTransform!.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 1000));
            // The estimated font is 0.55 x size per character: "aaaa bbbb" is 198 wide, three words 308, so two words a line.
            t = TestSkin.Factory.Label(g.gameObject, "T", "aaaa bbbb cccc dddd eeee ffff", 40, TextAnchor.UpperLeft);
        });
        ui.Step();
        // Six words at two a line make three lines, each 1.2 times the font size of 40 high: 144
        // in all.
        Assert.Equal(3 * 40 * 1.2f, t!.rectTransform.rect.height, 2);
        Assert.Equal(300f, t.rectTransform.rect.width, 2);
    }

    [Fact]
    public void A_size_fitter_makes_a_label_as_wide_as_its_text_about_its_pivot()
    {
        Text? t = null;
        var ui = new UiHarness(() =>
        {
            t = TestSkin.Factory.Label(Ui.Canvas("C").gameObject, "T", "Bonus (3)", 40);
            t.rectTransform.Place(new(1, 0), new(1, 0), new(-20, 20), new(10, 60));
            t.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        });
        ui.Step();
        // Nine characters at 0.55 x 40 each, growing leftwards from the right-hand pivot.
        Assert.Equal(9 * 22f, t!.rectTransform.rect.width, 3);
        // The pivot sits 20 in from the right edge of the 2000-unit canvas, so the right side
        // stays at 1980 and only the left side moves.
        Assert.Equal(2000f - 20f, t.rectTransform.rect.xMax, 3);
    }
}

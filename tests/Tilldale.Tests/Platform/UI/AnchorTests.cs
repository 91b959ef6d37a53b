using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class AnchorTests
{
    // The harness's canvas is 2000 x 1920 layout units (y up).
    [Theory]
    [InlineData(Anchor.BottomLeft, null, 10f, 20f)]
    [InlineData(Anchor.Bottom, null, 1000f - 50f + 10f, 20f)]
    [InlineData(Anchor.BottomRight, null, 2000f - 100f + 10f, 20f)]
    [InlineData(Anchor.Left, null, 10f, 960f - 25f + 20f)]
    [InlineData(Anchor.Center, null, 1000f - 50f + 10f, 960f - 25f + 20f)]
    [InlineData(Anchor.Right, null, 2000f - 100f + 10f, 960f - 25f + 20f)]
    [InlineData(Anchor.TopLeft, null, 10f, 1920f - 50f + 20f)]
    [InlineData(Anchor.Top, null, 1000f - 50f + 10f, 1920f - 50f + 20f)]
    [InlineData(Anchor.TopRight, null, 2000f - 100f + 10f, 1920f - 50f + 20f)]
    // A pivot of its own: the top-right corner hung on the parent's top centre, a badge centred on a corner.
    [InlineData(Anchor.Top, Anchor.TopRight, 1000f - 100f + 10f, 1920f - 50f + 20f)]
    [InlineData(Anchor.TopRight, Anchor.Center, 2000f - 50f + 10f, 1920f - 25f + 20f)]
    public void A_preset_hangs_the_pivot_on_the_parents_point_and_offsets_it(Anchor anchor, Anchor? pivot, float x, float y)
    {
        RectTransform? rect = null;
        _ = new UiHarness(() =>
        {
            rect = new GameObject("Box", UiFactory.Canvas("C").gameObject, ui: true).rectTransform!;
            rect.Place(anchor, size: new(100, 50), at: new(10, 20), pivot: pivot);
        });
        Assert.Equal(new RectF(x, y, 100, 50), rect!.rect);
    }

}

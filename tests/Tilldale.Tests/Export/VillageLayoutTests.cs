using Tilldale.Export;

namespace Tilldale.Tests.Export;

public class VillageLayoutTests
{
    public enum Cap { None, Side, Pixels }

    [Theory]
    [InlineData(10, 10, Cap.None)]      // a village that fits keeps its full size
    [InlineData(1, 500, Cap.Side)]      // one column, 500 rows: 128,378 px tall at full size
    [InlineData(1, 70, Cap.Side)]       // tall but under the pixel count: only its height is too much
    [InlineData(500, 1, Cap.Side)]      // one row, 500 columns: 192,128 px wide
    [InlineData(60, 40, Cap.Pixels)]    // square-ish and large: each side fits, the pixel count does not
    [InlineData(40, 60, Cap.Pixels)]
    public void The_picture_stays_within_both_caps_and_is_no_smaller_than_they_need(int columns, int rows, Cap binding)
    {
        var (fullWidth, fullHeight) = VillageLayout.FullSize(columns, rows);
        double scale = VillageLayout.Scale(fullWidth, fullHeight);
        int width = VillageLayout.Scaled(fullWidth, scale), height = VillageLayout.Scaled(fullHeight, scale);

        Assert.InRange(width, 1, VillageLayout.MaxSide);
        Assert.InRange(height, 1, VillageLayout.MaxSide);
        Assert.InRange((long)width * height, 1, VillageLayout.MaxPixels);
        // One factor for both sides: the shape is kept, to the pixel the rounding loses.
        Assert.InRange(fullWidth * scale - width, 0, 1);
        Assert.InRange(fullHeight * scale - height, 0, 1);

        switch (binding)
        {
            case Cap.None:
                Assert.Equal(1, scale);
                Assert.Equal((fullWidth, fullHeight), (width, height));
                break;
            case Cap.Side:
                Assert.InRange(Math.Max(width, height), VillageLayout.MaxSide - 1, VillageLayout.MaxSide);
                break;
            case Cap.Pixels:
                Assert.InRange((double)width * height / VillageLayout.MaxPixels, 0.999, 1.0);
                break;
        }
    }
}

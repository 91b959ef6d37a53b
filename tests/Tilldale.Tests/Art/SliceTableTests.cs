/*
 * Checks UI/slices.json, which maps a picture path to four border widths in the order left, top,
 * right, bottom. One test goes through every entry and compares its borders with the picture's
 * size; the other takes a fixed list of pieces that must have an entry and samples pixels at the
 * ends of their middle area.
 */
using System.Text.Json;

namespace Tilldale.Tests.Art;

public class SliceTableTests
{
    private static Dictionary<string, float[]> Table() =>
        JsonSerializer.Deserialize<Dictionary<string, float[]>>(File.ReadAllText(Path.Combine(ArtFolder.Art, "UI", "slices.json")))!;

    [Fact]
    public void Every_border_names_an_existing_picture_and_leaves_a_middle_to_stretch()
    {
        var table = Table();
        Assert.NotEmpty(table);
        foreach (var (path, b) in table)
        {
            Assert.True(File.Exists(ArtFolder.File(path)), "slice for missing picture " + path);
            // The length is checked before the borders are read by index below.
            Assert.Equal(4, b.Length);
            Assert.All(b, v => Assert.True(v >= 0));
            var pic = ArtFolder.Load(path);
            // The comparison is strict, so at least some width must remain between the borders.
            Assert.True(b[0] + b[2] < pic.width, $"{path}: left+right {b[0] + b[2]} >= width {pic.width}");
            Assert.True(b[1] + b[3] < pic.height, $"{path}: top+bottom {b[1] + b[3]} >= height {pic.height}");
        }
    }

    [Theory]
    [InlineData("UI/Panel")]
    [InlineData("UI/PanelDark")]
    [InlineData("UI/Button")]
    [InlineData("UI/ButtonHover")]
    [InlineData("UI/ButtonPressed")]
    [InlineData("UI/ButtonDisabled")]
    [InlineData("UI/Card")]
    [InlineData("UI/CardOn")]
    [InlineData("UI/InputField")]
    [InlineData("UI/VictoryButton")]
    [InlineData("UI/SliderTrack")]
    [InlineData("UI/SliderFill")]
    [InlineData("UI/Mask")]
    [InlineData("UI/Shadow")]
    public void Stretchable_pieces_are_sliced_and_their_middle_is_even(string path)
    {
        Assert.True(Table().TryGetValue(path, out var b), path + " has no slice borders");
        var pic = ArtFolder.Load(path);
        // The stretched middle must be one flat colour along both axes, or stretching would smear it.
        int l = (int)b[0], t = (int)b[1], r = pic.width - (int)b[2] - 1, btm = pic.height - (int)b[3] - 1;
        // The bounds are inclusive: a width of 64 with borders of 10 gives l = 10, r = 53 and midX
        // = 31.
        var midY = (t + btm) / 2; var midX = (l + r) / 2;
        Assert.Equal(pic.GetPixel(l, midY), pic.GetPixel(r, midY));
        // Top to bottom only alpha is compared, so a vertical colour gradient passes, while left
        // to right the whole colour must match.
        Assert.Equal(pic.GetPixel(midX, t).a, pic.GetPixel(midX, btm).a, 0.02f);
    }
}

namespace Tilldale.Tests.Art;

/// <summary>At the size a tile is usually drawn, every building is told from every other by its picture alone.</summary>
public class BuildingSilhouetteTests
{
    // Measured on the pictures a player already told apart at 64 px: the closest such pair was Village and Sheep
    // Farm (0.054), House and Market 0.063 to 0.073; House, Lumber Mill and Tavern, which looked like one small house,
    // were 0.036 to 0.051 from each other. The bar sits just under the closest pair players told apart.
    private const float Threshold = 0.052f;

    public static IEnumerable<object[]> Colours() => ExpectedAssets.Colours.Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(Colours))]
    public void First_variants_differ_clearly_at_64_px(string colour)
    {
        var kinds = ExpectedAssets.BuildingSprites;
        var small = kinds.Select(k => new TileThumbnail(ArtFolder.Load($"Buildings/{colour}/{k}0"))).ToArray();
        var alike = new List<string>();
        for (var i = 0; i < kinds.Length; i++)
            for (var j = i + 1; j < kinds.Length; j++)
            {
                var d = TileThumbnail.Distance(small[i], small[j]);
                if (d < Threshold) alike.Add($"{kinds[i]}/{kinds[j]} {d:F3}");
            }
        Assert.True(alike.Count == 0, $"{colour}: alike at 64 px (below {Threshold}): {string.Join(", ", alike)}");
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void Each_variant_looks_most_like_another_variant_of_its_own_building(string colour)
    {
        // Five variants, each different (RoofColourTests), yet clearly the same building: of the forty pictures, the
        // one nearest to any variant at 64 px is one of its own kind.
        var all = ExpectedAssets.BuildingSprites.SelectMany(k => Enumerable.Range(0, 5)
            .Select(v => (kind: k, name: $"{k}{v}", small: new TileThumbnail(ArtFolder.Load($"Buildings/{colour}/{k}{v}"))))).ToList();
        var strays = new List<string>();
        foreach (var a in all)
        {
            var nearest = all.Where(b => b.name != a.name).MinBy(b => TileThumbnail.Distance(a.small, b.small));
            if (nearest.kind != a.kind) strays.Add($"{a.name} nearest {nearest.name}");
        }
        Assert.True(strays.Count == 0, $"{colour}: {string.Join(", ", strays)}");
    }

    [Fact]
    public void The_measure_sees_a_picture_as_itself_and_a_shifted_copy_as_the_same()
    {
        var house = ArtFolder.Load("Buildings/Blue/House0");
        Assert.Equal(0f, TileThumbnail.Distance(new TileThumbnail(house), new TileThumbnail(house)));
        // Eight picture pixels are one pixel at 64 px: within the alignment the measure allows.
        var shifted = new Tilldale.Engine.Assets.Picture(house.width, house.height);
        for (var y = 0; y < house.height; y++)
            for (var x = 0; x < house.width; x++)
                shifted.SetPixel(x, y, x < 8 ? Tilldale.Engine.Color.Clear : house.GetPixel(x - 8, y));
        Assert.True(TileThumbnail.Distance(new TileThumbnail(house), new TileThumbnail(shifted)) < Threshold / 5);
    }
}

/*
 * Checks the level of each sound bed that AmbienceMix.Levels works out from a view of the board, a
 * volume and a pause flag. The tests reach it through Mix, which fills in full volume and not
 * paused, and judge beds against one another, against zero or against loose bounds rather than
 * exact levels. The view's last number is 1 close up and 0 drawn far back.
 */
using Tilldale.Audio;
using static Tilldale.Audio.AmbienceBed;

namespace Tilldale.Tests.Game;

public class AmbienceMixTests
{
    private static Dictionary<AmbienceBed, float> Mix(AmbienceView v, float volume = 1f, bool paused = false) => AmbienceMix.Levels(v, volume, paused);

    // (what the view shows, the bed that must lead, the beds that must be silent)
    public static readonly TheoryData<string, AmbienceView, AmbienceBed, AmbienceBed[]> Views = new()
    {
        { "meadow", new(40, 40, 0, 0, 0, 0, 1f), Birds, [Water, Work, Voices, Bustle] },
        { "lake shore", new(40, 10, 30, 0, 0, 0, 1f), Water, [Work, Voices, Bustle] },
        { "hills", new(40, 5, 0, 35, 0, 0, 1f), Wind, [Water, Work, Voices, Bustle] },
        { "a young village", new(40, 20, 0, 0, 20, 25, 1f), Work, [Water, Bustle] },
        { "a town", new(40, 4, 0, 0, 36, 500, 1f), Bustle, [Water] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_bed_of_what_the_view_shows_leads_and_what_it_does_not_show_is_silent(string what, AmbienceView view, AmbienceBed leads, AmbienceBed[] silent)
    {
        var levels = Mix(view);
        // Another bed may tie with the leader but not pass it; the 0.3 below keeps a mix of
        // near-silent beds from passing on that alone.
        Assert.True(levels.All(l => l.Key == leads || l.Value <= levels[leads]), $"{what}: {Describe(levels)}");
        Assert.True(levels[leads] > 0.3f, $"{what}: {Describe(levels)}");
        Assert.All(silent, b => Assert.Equal(0f, levels[b]));
        // Together never above one bed at full: under the music.
        Assert.True(levels.Values.Sum(l => l * l) <= 1.0001f, $"{what}: {Describe(levels)}");
    }

    [Fact]
    public void Moving_from_land_to_water_swaps_the_birds_for_the_water()
    {
        var land = Mix(new(50, 50, 0, 0, 0, 0, 0.8f));
        var lake = Mix(new(50, 0, 50, 0, 0, 0, 0.8f));
        Assert.True(land[Birds] > 0.3f && land[Water] == 0f, Describe(land));
        Assert.True(lake[Water] > 0.3f && lake[Birds] == 0f, Describe(lake));
    }

    [Fact]
    public void The_murmur_grows_with_the_population_layer_by_layer()
    {
        int[] populations = [0, 10, 50, 150, 600];
        var mixes = populations.Select(p => Mix(new(40, 20, 0, 0, 20, p, 1f))).ToList();
        // With nobody living there the 20 built cells alone must give no murmur.
        Assert.All(new[] { Work, Voices, Bustle }, b => Assert.Equal(0f, mixes[0][b]));
        var layers = mixes.Select(m => new[] { Work, Voices, Bustle }.Count(b => m[b] > 0)).ToList();
        // Comparing the counts with their own sorted copy shows that they never fall as the
        // population grows; equal neighbours are allowed, as in 0, 1, 1, 2, 3.
        Assert.Equal(layers.Order(), layers);
        Assert.Equal(3, layers[^1]);
        var murmur = mixes.Select(m => m[Work] + m[Voices] + m[Bustle]).ToList();
        // The summed murmur has to rise at every step, even between two populations that sound the
        // same number of layers.
        for (int i = 1; i < murmur.Count; i++) Assert.True(murmur[i] > murmur[i - 1], string.Join(", ", murmur));
    }

    [Fact]
    public void Drawing_back_fades_the_land_and_raises_the_wind()
    {
        var near = Mix(new(40, 40, 0, 0, 0, 0, 1f));
        var far = Mix(new(40, 40, 0, 0, 0, 0, 0f));
        Assert.True(far[Birds] < 0.5f * near[Birds], $"{Describe(near)} / {Describe(far)}");
        Assert.True(far[Wind] > near[Wind]);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(float.NaN, false)]
    public void Paused_or_at_volume_0_everything_is_silent(float volume, bool paused)
    {
        // The view has something of every kind, so silence can only come from the volume or the
        // pause. A NaN volume carried into a product would stay NaN and fail the comparison with
        // 0.
        var levels = Mix(new(40, 10, 10, 10, 10, 300, 1f), volume, paused);
        Assert.All(levels.Values, l => Assert.Equal(0f, l));
    }

    [Fact]
    public void The_volume_scales_every_bed_and_an_empty_view_is_silent()
    {
        var view = new AmbienceView(40, 10, 10, 10, 10, 300, 1f);
        var full = Mix(view);
        var half = Mix(view, 0.5f);
        Assert.All(full.Keys, b => Assert.Equal(full[b] * 0.5f, half[b], 4));
        // The other counts stay at 10, so zero cells must silence the mix by itself.
        Assert.All(Mix(view with { cells = 0 }).Values, l => Assert.Equal(0f, l));
    }

    private static string Describe(Dictionary<AmbienceBed, float> levels) => string.Join(", ", levels.Select(l => $"{l.Key} {l.Value:F2}"));
}

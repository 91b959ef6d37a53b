/*
 * Pins the progression arithmetic of Global, along with its name splitting and its random digit
 * texts. A level's total is the sum of one rounded step per level, where step i is 2 + 2.3 × √i
 * rounded half to even. LevelForPopulation searches those totals in the other direction, and the
 * expansion amounts read them for the current level. Tests that change the static level or the
 * random source set it back as their last use of it.
 */
using Tilldale.Model;

namespace Tilldale.Tests.Model;

public class ProgressionTests
{
    /// <summary>
    /// The first steps are 4.3, 5.25 and 5.98, rounded to 4, 5 and 6, which gives the totals 4, 9
    /// and 15. Level 0 and below total 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(2, 9)]
    [InlineData(3, 15)]
    [InlineData(4, 22)]
    [InlineData(5, 29)]
    [InlineData(6, 37)]
    [InlineData(7, 45)]
    [InlineData(8, 54)]
    [InlineData(9, 63)]
    [InlineData(10, 72)]
    [InlineData(11, 82)]
    [InlineData(12, 92)]
    [InlineData(15, 124)]
    [InlineData(20, 182)]
    [InlineData(25, 248)]
    [InlineData(30, 319)]
    public void Level_totals_match_the_table(int level, int total) => Assert.Equal(total, Global.GetTotalXPForLevel(level));

    /// <summary>
    /// Taking the difference of two neighbouring totals shows a rounding error at its own level.
    /// Level 25 gives 14 under half-up rounding too, so it takes 225 to tell the two rules apart.
    /// </summary>
    [Theory]
    [InlineData(24, 13)]   // 13.26
    [InlineData(25, 14)]   // exactly 13.5: to the even 14
    [InlineData(26, 14)]   // 13.73
    [InlineData(225, 36)]  // exactly 36.5: to the even 36, not 37
    [InlineData(625, 60)]  // exactly 59.5 in floats: to the even 60
    public void Level_steps_round_halves_to_even(int level, int step) =>
        Assert.Equal(step, Global.GetTotalXPForLevel(level) - Global.GetTotalXPForLevel(level - 1));

    [Fact]
    public void The_highest_level_is_where_the_thresholds_leave_32_bits_and_beyond_it_they_hold_at_the_limit()
    {
        // Summed in 64 bits so that the test's own sum can pass int.MaxValue, where the totals
        // under test stop.
        long sum = 0;
        for (int i = 1; i < Global.MaxLevel; i++) sum += Step64(i);
        Assert.Equal(sum, Global.GetTotalXPForLevel(Global.MaxLevel - 1));
        Assert.True(sum + Step64(Global.MaxLevel) > int.MaxValue);
        Assert.Equal(int.MaxValue, Global.GetTotalXPForLevel(Global.MaxLevel));
        Assert.Equal(int.MaxValue, Global.GetTotalXPForLevel(int.MaxValue));
    }

    /// <summary>
    /// The casts keep each intermediate result in single precision. For i = 625, 25 × 2.3f is
    /// exactly 57.5 as a float, so 59.5 rounds to 60; in higher precision the product falls just
    /// short and the step would be 59.
    /// </summary>
    private static long Step64(int i) => (long)MathF.Round((float)(2f + (float)((float)MathF.Sqrt(i) * 2.3f)), MidpointRounding.ToEven);

    /// <summary>
    /// Reaching a total counts as passing it: 3 is below the first total of 4 and stays at level 1,
    /// while 4 moves on to level 2. A population of int.MaxValue is not below even the capped
    /// total, so the search needs another way to end.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(9, 3)]
    [InlineData(10, 3)]
    [InlineData(247, 25)]
    [InlineData(248, 26)]
    [InlineData(-5, 1)]
    [InlineData(int.MaxValue, 1_250_810)]
    [InlineData(2_147_483_000, 1_250_810)]
    public void The_level_of_a_population_is_the_first_whose_threshold_it_has_not_reached(int population, int level) =>
        Assert.Equal(level, Global.LevelForPopulation(population));

    [Fact]
    public void Expansion_amounts_follow_the_level()
    {
        // The reset sets the level to 1, so the amounts are the totals of levels 0 and 1; at level
        // 3 they are those of levels 2 and 3.
        Global.UnloadGame();
        Assert.Equal(0, Global.PreviousExpansionAmount());
        Assert.Equal(4, Global.NextExpansionAmount());
        Global.level = 3;
        Assert.Equal(9, Global.PreviousExpansionAmount());
        Assert.Equal(15, Global.NextExpansionAmount());
        Global.UnloadGame();
    }

    [Theory]
    [InlineData("GrainField", "Grain Field")]
    [InlineData("LumberMill", "Lumber Mill")]
    [InlineData("StoneHill", "Stone Hill")]
    [InlineData("House", "House")]
    [InlineData("house", "house")]
    [InlineData("", "")]
    [InlineData("ABc", "A Bc")]
    [InlineData("aB", "a B")]
    [InlineData("WaterÄrocks", "WaterÄrocks")]  // only ASCII capitals split
    public void SplitCamelCase_puts_a_space_before_inner_capitals(string source, string expected) =>
        Assert.Equal(expected, Global.SplitCamelCase(source));

    [Fact]
    public void Random_seed_texts_are_10_to_19_digits_with_a_fresh_bound_per_digit()
    {
        // A fixed seed makes the counted shares below the same on each run.
        Tilldale.Engine.Services.Rng.Seed(12345);
        const int draws = 40000;
        var byLength = new int[20];
        for (int n = 0; n < draws; n++)
        {
            var text = Global.GetRandomNumberHash();
            Assert.InRange(text.Length, 10, 19);
            Assert.All(text, c => Assert.InRange(c, '0', '9'));
            byLength[text.Length]++;
        }
        Tilldale.Engine.Services.Rng.Seed(null);
        // Stopping after 10 digits needs the bound 10 (1 in 10); after 11, going on (9/10) then the bound 10 or 11 (2/10).
        Assert.InRange(byLength[10] / (double)draws, 0.09, 0.11);
        // The expected share is 0.9 × 0.2 = 0.18, with a margin of 0.015 on either side.
        Assert.InRange(byLength[11] / (double)draws, 0.165, 0.195);
        Assert.True(byLength[19] > 0 || byLength[18] > 0, "long texts never appeared");
    }
}

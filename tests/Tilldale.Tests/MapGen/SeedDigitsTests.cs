/*
 * Checks how seed text becomes the numbers that steer map generation. GetStringHash mixes the
 * text's 16-bit units in two lanes, GetSeedDigits cuts the decimal hash into an offset and three
 * sub-seeds, and GetSeedShift turns a sub-seed into a small signed shift. TextWithHash runs the
 * hash backwards, so that hashes with few digits can be tested too.
 */
using Tilldale.MapGen;

namespace Tilldale.Tests.NoiseMap;

public class SeedDigitsTests
{
    /// <summary>
    /// For "abc" the offset is the first three characters of "1099313834", and the sub-seeds are
    /// characters 0 to 4, 2 to 6 and 5 to 9, so they overlap. A minus sign counts as a character,
    /// as in "-15" and "-1505".
    /// </summary>
    [Theory]
    [InlineData("abc", 1099313834, "1099313834", 109, "10993", "99313", "13834", -2, 2, 3)]
    [InlineData("1234567890", -1505891123, "-1505891123", -15, "-1505", "50589", "89112", -4, 2, 2)]
    public void Seeds_give_their_digits_offset_sub_seeds_and_shifts(
        string seed, int hash, string text, int offset, string s1, string s2, string s3, int k1, int k2, int k3)
    {
        var d = MapGenerator.GetSeedDigits(seed);
        Assert.Equal(hash, MapGenerator.GetStringHash(seed));
        Assert.Equal((hash, text, offset, s1, s2, s3), (d.hash, d.text, d.offset, d.s1, d.s2, d.s3));
        Assert.Equal((k1, k2, k3), (MapGenerator.GetSeedShift(d.s1), MapGenerator.GetSeedShift(d.s2), MapGenerator.GetSeedShift(d.s3)));
    }

    /// <summary>
    /// Each lane starts at 5381 and takes a unit by lane * 33 ^ unit: 'b' gives 177573 ^ 98 =
    /// 177607. The result is lane 1 + lane 2 * 1566083941, wrapped to 32 bits.
    /// </summary>
    [Fact]
    public void Lanes_take_even_and_odd_units()
    {
        // After "a" and "c" lane 1 is 5860903, after "b" lane 2 is 177607.
        Assert.Equal(unchecked((int)(5860903u + 177607u * 1566083941u)), MapGenerator.GetStringHash("abc"));
        Assert.Equal(unchecked((int)(5381u + 5381u * 1566083941u)), MapGenerator.GetStringHash(""));
    }

    [Theory]
    [InlineData("ab\0c", "ab")]
    [InlineData("a\0bc", "a")]
    [InlineData("\0abc", "")]
    public void A_zero_unit_ends_the_text(string withZero, string same) =>
        Assert.Equal(MapGenerator.GetStringHash(same), MapGenerator.GetStringHash(withZero));

    [Fact]
    public void Units_are_16_bit_code_units_not_characters()
    {
        // A surrogate pair is two units, one in each lane.
        var emoji = "\U0001F3E0";
        uint lane1 = (5381u * 33u) ^ emoji[0], lane2 = (5381u * 33u) ^ emoji[1];
        Assert.Equal(unchecked((int)(lane1 + lane2 * 1566083941u)), MapGenerator.GetStringHash(emoji));
    }

    // Builds a four-unit text with the wanted hash: lane 2 from units 1 and 3, lane 1 chosen to match.
    internal static string TextWithHash(int wanted)
    {
        const uint M = 1566083941u;
        // Maps the upper 16 bits that lane 1 has before its last unit to a first unit giving them.
        // The last unit can change just the lower 16 bits, so the upper half must already fit.
        var byTop = new Dictionary<uint, uint>();
        // Starts at 1 because a zero unit would end the text. The shift applies after the
        // multiplication, giving keys from 66 to 98, so many values of d find no match and the
        // loop below has to search.
        for (uint a = 1; a < 65536; a++) byTop.TryAdd(((5381u * 33u) ^ a) * 33u >> 16, a);
        const uint c = 'x';
        for (uint d = 1; d < 65536; d++)
        {
            uint lane2 = unchecked(((5381u * 33u) ^ c) * 33u ^ d);
            // Solves wanted = lane1 + lane2 * M for lane1, modulo 2^32.
            uint lane1 = unchecked((uint)wanted - lane2 * M);
            if (!byTop.TryGetValue(lane1 >> 16, out var a)) continue;
            // XOR undoes itself, so this is the unit that turns the prepared lane into lane1.
            uint b = lane1 ^ (((5381u * 33u) ^ a) * 33u);
            if (b == 0 || b > 0xFFFF) continue;
            return new string(new[] { (char)a, (char)c, (char)b, (char)d });
        }
        throw new InvalidOperationException("no text found");
    }

    /// <summary>
    /// The rows fit sub-seeds half as long as the text, rounded down: "42" gives one character
    /// each, "5" gives none.
    /// </summary>
    [Theory]
    [InlineData(42, "42", 42, "4", "4", "2")]
    [InlineData(-7, "-7", -7, "-", "-", "7")]
    [InlineData(5, "5", 5, "", "", "")]
    [InlineData(0, "0", 0, "", "", "")]
    [InlineData(-99, "-99", -99, "-", "-", "9")]
    [InlineData(123, "123", 123, "1", "1", "2")]
    public void Short_hashes_take_the_characters_there_are(int hash, string text, int offset, string s1, string s2, string s3)
    {
        var seed = TextWithHash(hash);
        var d = MapGenerator.GetSeedDigits(seed);
        Assert.Equal((hash, text, offset, s1, s2, s3), (d.hash, d.text, d.offset, d.s1, d.s2, d.s3));
        // An empty sub-seed shifts nothing instead of dividing by zero, and the map still builds.
        Assert.Equal(0, MapGenerator.GetSeedShift(""));
        var map = MapGenerator.ComputePerlinTexture(seed, 20, 20, 200, 200, 200);
        Assert.Equal(20, map.width);
    }

    /// <summary>
    /// The shift behaves like the hash's remainder by the text length: 1099313834 % 3 = 2 for
    /// "abc". C# gives a remainder the sign of its left operand, and a one-character text can only
    /// give 0.
    /// </summary>
    [Fact]
    public void Shift_takes_the_sign_of_the_hash() =>
        Assert.All(new[] { "-1505", "abc", "9", "x", "hello world" }, s =>
        {
            int k = MapGenerator.GetSeedShift(s);
            Assert.InRange(k, -(s.Length - 1), s.Length - 1);
            Assert.Equal(Math.Sign(MapGenerator.GetStringHash(s)) * Math.Abs(k), k);
        });
}

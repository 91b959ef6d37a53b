/*
 * Draws long runs from a playlist with a fixed random seed, and checks that it deals the pieces in
 * full rounds without repeating one back to back, even after Heard reports a piece played
 * elsewhere.
 */
using Tilldale.Audio;

namespace Tilldale.Tests.Game;

public class PlaylistTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 7)]
    [InlineData(5, 20270105)]
    public void Every_round_plays_each_piece_once_and_no_piece_comes_twice_running(int count, int seed)
    {
        var pieces = Enumerable.Range(1, count).Select(i => $"piece-{i}").ToList();
        var playlist = new Playlist(pieces, new Random(seed));
        var order = Enumerable.Range(0, count * 40).Select(_ => playlist.Next()).ToList();
        for (int round = 0; round < 40; round++)
            Assert.Equal(pieces, order.Skip(round * count).Take(count).Order());
        // Runs across round borders too: with 4 pieces, index 4 compares the end of one round with
        // the start of the next.
        for (int i = 1; i < order.Count; i++) Assert.NotEqual(order[i - 1], order[i]);
        // Shuffled: the rounds are not all the same order (two pieces that never repeat can only alternate).
        if (count > 2) Assert.True(order.Chunk(count).Select(r => string.Join(",", r)).Distinct().Count() > 1);
    }

    [Fact]
    public void A_piece_heard_again_on_going_back_is_not_the_next_one()
    {
        var playlist = new Playlist(["a", "b", "c"], new Random(3));
        playlist.Heard("b");
        // Two draws are the limit here, as only "a" and "c" remain.
        var next = Enumerable.Range(0, 2).Select(_ => playlist.Next()).ToList();
        Assert.DoesNotContain("b", next);
    }

    [Fact]
    public void One_piece_alone_plays_on()
    {
        var playlist = new Playlist(["only"], new Random(1));
        // With a single piece the rule against repeats has to give way.
        Assert.Equal(["only", "only"], [playlist.Next(), playlist.Next()]);
    }
}

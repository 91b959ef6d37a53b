/*
 * Checks the music mixer by its output samples: looping, crossfades, volume glides, queued
 * hand-overs and ambience beds. Each test builds its own mixer, sets it up and pulls samples
 * through Mix, which also moves the mixer's time forward, so the order and length of the Mix calls
 * decide where in a piece each check falls. Most tracks hold one constant level, so a change in
 * the output comes from the mixer's gain.
 */
using Tilldale.Engine.Audio;

namespace Tilldale.Tests.Platform;

public class MusicMixerTests
{
    /// <summary>
    /// At 1000 samples a second one sample is a millisecond, so a fade of 0.3 seconds is 300
    /// samples.
    /// </summary>
    private const int Rate = 1000;

    private static MusicTrack Tone(string name, float level, int length = Rate) =>
        new(name, Enumerable.Repeat(level, length).ToArray(), loop: true);

    private static float[] Mix(MusicMixer m, int n)
    {
        var buf = new float[n];
        m.Mix(buf);
        return buf;
    }

    [Fact]
    public void A_loop_runs_on_sample_for_sample_across_its_end()
    {
        var ramp = new MusicTrack("ramp", [0f, 0.25f, 0.5f, 0.75f], loop: true);
        var m = new MusicMixer(Rate);
        m.Play(ramp, 1f);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f], Mix(m, 6));
    }

    [Fact]
    public void A_new_piece_crossfades_in_without_a_dip_or_a_jump_and_the_old_one_resumes_where_it_was()
    {
        // Rises from 0 to 1 over 4000 samples, so a sample's value tells the position in the
        // piece, and its own step of 0.00025 stays far below the jump limit of 0.01.
        var menu = new MusicTrack("menu", Enumerable.Range(0, 4 * Rate).Select(i => i / (4f * Rate)).ToArray(), loop: true);
        var game = Tone("game", 0.5f);
        var m = new MusicMixer(Rate);
        m.Play(menu, 1f);
        Mix(m, 100);
        m.Play(game, 1f);
        var fade = Mix(m, Rate + 10);
        Assert.Equal("game", m.current);
        for (int i = 1; i < fade.Length; i++) Assert.True(MathF.Abs(fade[i] - fade[i - 1]) < 0.01f, $"jump at {i}");
        Assert.Equal(0.5f, fade[^1], 3);

        // Back to the first piece: it goes on from where it faded out, not from its start.
        m.Play(menu, 0.001f);
        var back = Mix(m, 10);
        // The menu had played 100 samples and then about 1000 more while fading out, which puts it
        // near 0.275; ten samples from its start would reach only about 0.002.
        Assert.True(back[^1] > 0.25f, $"menu restarted: {back[^1]}");
    }

    [Fact]
    public void The_piece_already_heard_goes_on_and_volume_glides_without_a_click()
    {
        var t = Tone("t", 1f);
        var m = new MusicMixer(Rate);
        m.SetVolume(0f);
        m.Play(t, 1f);
        Assert.All(Mix(m, 10), s => Assert.Equal(0f, s));
        m.SetVolume(1f);
        // Playing the piece already heard must not start its one-second fade again, or the level
        // could not be back at 1 within the next 100 samples.
        m.Play(t, 1f);
        var glide = Mix(m, 100);
        Assert.True(glide[0] < 0.1f && glide[^1] == 1f);
        m.SetVolume(float.NaN);
        Assert.Equal(1f, Mix(m, 5)[^1]);
        m.Stop(0.01f);
        Assert.Equal(0f, Mix(m, 20)[^1]);
        Assert.Null(m.current);
    }

    [Fact]
    public void A_queued_piece_starts_as_the_heard_one_reaches_its_overlap_and_the_hand_over_is_marked_where_it_happened()
    {
        // The first piece fades out by itself over its last 200 samples; the queued one follows 300 before its end.
        var first = new MusicTrack("first", Enumerable.Range(0, Rate).Select(i => i < Rate - 200 ? 0.5f : 0.5f * (Rate - i) / 200f).ToArray(), loop: true);
        var second = Tone("second", 0.5f, 2 * Rate);
        var m = new MusicMixer(Rate);
        m.Play(first, 1f);
        Mix(m, 100);
        m.Queue(second, 0.3f);
        Assert.Equal("second", m.next);
        var heard = Mix(m, Rate);
        Assert.Equal("second", m.current);
        Assert.Null(m.next);
        // The position counts from the mixer's first sample, including the 100 mixed before the
        // queueing: the piece ends at 1000, less the overlap of 300, gives 700.
        Assert.Equal([("second", (long)(Rate - 300))], m.TakeHandovers());
        // Never a hole: where the first fades, the second already sounds.
        Assert.All(heard, s => Assert.True(s > 0.2f, $"the music dropped to {s}"));
        // Taking the hand-overs empties the list.
        Assert.Empty(m.TakeHandovers());
    }

    [Fact]
    public void With_a_turn_set_pieces_hand_over_after_it_and_nothing_queued_loops_the_heard_one()
    {
        var a = Tone("a", 0.25f, 4 * Rate);
        var b = Tone("b", 0.5f, 4 * Rate);
        var m = new MusicMixer(Rate);
        // A turn of 0.5 seconds moves the hand-over to sample 500, though the piece itself lasts
        // 4000.
        m.SetTurn(0.5f);
        m.Play(a, 1f);
        m.Queue(b, 0.1f);
        Mix(m, Rate);
        Assert.Equal("b", m.current);
        Assert.Equal(500L, m.TakeHandovers().Single().at);
        // Nothing queued: b goes round, it does not stop.
        Assert.Equal(0.5f, Mix(m, 5 * Rate)[^1], 3);
    }

    [Fact]
    public void Ambience_beds_loop_at_their_glided_levels_beside_the_music_volume_and_hold_their_place_while_silent()
    {
        var m = new MusicMixer(Rate);
        m.SetVolume(0f);
        var bed = Enumerable.Range(0, 100).Select(i => i / 100f).ToArray();
        m.SetBed("water", bed, 1f);
        var rising = Mix(m, Rate);
        // Music volume 0 leaves the bed alone; it glides in rather than jumping.
        Assert.True(rising[1] < 0.01f && rising[^1] > 0.5f);
        m.SetBed("water", bed, 0f);
        Mix(m, Rate);
        Assert.Equal(0f, m.BedLevel("water"));
        Assert.All(Mix(m, 10), s => Assert.Equal(0f, s));
        m.SetBed("water", bed, float.NaN);
        // No samples were mixed since SetBed, so this is the level asked for, not the glided one;
        // a NaN level counts as 1.
        Assert.Equal(1f, m.BedLevel("water"));
    }
}

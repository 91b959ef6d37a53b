using static ArtForge.Audio.Composer;
using static ArtForge.Audio.Instruments;

namespace ArtForge.Audio;

/// <summary>
/// The music: calm pieces for the game and the menu, each in its own key, tempo and instruments, each a
/// minute and a half or more with a beginning and an ending of its own, so the game can play them one after
/// another. Every piece is set to the same loudness.
/// </summary>
public static class Music
{
    public const int Rate = 22050;
    private const float RoomMix = 0.22f;
    private const float FadeOut = 1.5f;

    /// <summary>The game's pieces, then the menu's; the first of each keeps its old file name.</summary>
    public static readonly Piece[] Pieces =
    [
        // F major, 72 a minute: pad, walking bass, plucked arpeggio, a flute's tune.
        new("music", 72, 4, 53, Major, new()
        {
            ['A'] = [0, 5, 3, 4], ['B'] = [3, 4, 2, 5], ['C'] = [1, 4, 0, 3], ['E'] = [3, 4, 0, 0],
        }, "I A:pbk A:pbkm B:pbkme C:pkm A:pbkv B:pbkme E:pbkm O",
            Pad, BassLine.Walking, Accompaniment.Arpeggio, Pluck, Flute, 77, Bell, 0.82f),
        // G major in three, 84 a minute: strings, a harp's waltz, wooden bars singing the tune.
        new("music-2", 84, 3, 55, Major, new()
        {
            ['A'] = [0, 3, 4, 0], ['B'] = [5, 3, 0, 4], ['C'] = [1, 4, 2, 5], ['E'] = [3, 4, 0, 0],
        }, "I A:pbk A:pbkm B:pbkm A:pbkve C:pkm C:pbkv B:pbkm B:pbkme A:pbkm E:pbkm O",
            Strings, BassLine.Waltz, Accompaniment.Waltz, Harp, Marimba, 79, Celesta),
        // D dorian, 66 a minute: an electric piano's chords, a thumb piano's tune, a held bass.
        new("music-3", 66, 4, 50, Dorian, new()
        {
            ['A'] = [0, 3, 0, 6], ['B'] = [2, 3, 6, 0], ['C'] = [3, 4, 2, 6], ['E'] = [3, 6, 0, 0],
        }, "I A:pbk A:pbkm B:pbkm C:pkm A:pbkve B:pbkv E:pbkm O",
            Strings, BassLine.Held, Accompaniment.Block, Keys, Kalimba, 74, Bell, 0.7f),
        // E flat major, 76 a minute: a harp's broken chords under a low flute.
        new("music-4", 76, 4, 51, Major, new()
        {
            ['A'] = [0, 4, 5, 3], ['B'] = [1, 4, 0, 5], ['C'] = [3, 0, 1, 4], ['E'] = [1, 4, 0, 0],
        }, "I A:pbk A:pbkm B:pbkm A:pbkv C:pkme B:pbkm A:pbkm E:pbkm O",
            Pad, BassLine.Walking, Accompaniment.Broken, Harp, Flute, 75, Celesta, 0.6f),
        // C major, 63 a minute: sparse plucks and bells to sit and choose a seed by.
        new("menu-music", 63, 4, 48, Major, new()
        {
            ['A'] = [0, 5, 3, 4], ['B'] = [5, 3, 0, 4], ['C'] = [3, 4, 5, 5], ['E'] = [3, 4, 0, 0],
        }, "I A:pk A:pkm B:pkm C:pke A:pbkv E:pkm O",
            Pad, BassLine.Held, Accompaniment.Sparse, Pluck, Bell, 72, Bell, 0.5f),
        // A minor, 58 a minute: strings and a harp, a thumb piano's slow tune.
        new("menu-music-2", 58, 4, 45, Minor, new()
        {
            ['A'] = [0, 5, 2, 6], ['B'] = [3, 5, 6, 0], ['C'] = [5, 6, 3, 4], ['E'] = [3, 6, 0, 0],
        }, "I A:pk A:pkm B:pkm A:pbkv C:pkme E:pkm O",
            Strings, BassLine.Held, Accompaniment.Broken, Harp, Kalimba, 69, Celesta, 0.45f),
    ];

    public static IEnumerable<(string name, Func<byte[]> render)> All() =>
        Pieces.Select(p => (p.Name, (Func<byte[]>)(() => Qoa.Encode(Render(p), Rate))));

    /// <summary>The piece mixed, given a room, faded at its very end and set to the music's loudness.</summary>
    public static float[] Render(Piece piece)
    {
        var notes = Score(piece, out var length);
        var buf = new float[(int)((length + 3.5) * Rate)];
        foreach (var n in notes) Add(buf, n);
        var room = new Room(Rate);
        for (var i = 0; i < buf.Length; i++) buf[i] += room.Next(buf[i]) * RoomMix;
        var fade = (int)(FadeOut * Rate);
        for (var i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        var lead = (int)(0.02f * Rate);
        for (var i = 0; i < lead; i++) buf[i] *= i / (float)lead;
        return Master.ToLoudness(buf, Rate, Master.MusicLufs, piece.Name);
    }

    private static void Add(float[] buf, ScoreNote n)
    {
        var start = (int)Math.Round(Math.Max(0, n.At) * Rate);
        var len = (int)((n.Hold + n.Voice.Tail) * Rate);
        var end = Math.Min(buf.Length, start + len);
        for (var i = start; i < end; i++)
            buf[i] += n.Voice.Sample((i - start) / (float)Rate, n.Hold, n.Hz) * n.Amp;
    }
}

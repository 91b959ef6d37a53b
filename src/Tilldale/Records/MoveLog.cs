using Tilldale.Engine.Services;
using Tilldale.Model;

namespace Tilldale.Records;

/// <summary>What a recorded move did to the board.</summary>
public enum MoveKind
{
    /// <summary>The land the log begins with: a new game's first cells, or a continued board when its earlier moves are unknown.</summary>
    Start,
    Build,
    Buy,
    Destroy,
    Expand,
}

/// <summary>One owned cell as a move left it.</summary>
public readonly record struct CellChange(int x, int y, TileType type, string sprite);

/// <summary>One move: its kind and every cell it changed or added (the built cell and the paths it reshaped, say).</summary>
public sealed record BoardMove(MoveKind kind, IReadOnlyList<CellChange> changes);

/// <summary>
/// The board moves of a game, compactly: each distinct (type, picture) pair once in a table, then per move a
/// header and per cell three small numbers (offsets from the map's middle and the table entry) as variable-length
/// integers. A few bytes a cell, appended as the game goes, so a snapshot is a copy of a short byte array.
/// </summary>
public sealed class MoveLog
{
    private const int Middle = 250;
    private const int MaxMoves = 1_000_000, MaxPictures = 100_000, MaxChangesPerMove = 1_000_000;

    private readonly List<(TileType type, string sprite)> pictures = new();
    private readonly Dictionary<(TileType, string), int> pictureIndex = new();
    private byte[] bytes = new byte[256];
    private int length;

    public int count { get; private set; }

    public IReadOnlyList<(TileType type, string sprite)> pictureTable => pictures;

    public void Add(MoveKind kind, IReadOnlyList<CellChange> changes)
    {
        if (frozen) throw new InvalidOperationException("a copy of a move log takes no moves");
        WriteVarint(((uint)changes.Count << 3) | (uint)kind);
        foreach (var c in changes)
        {
            WriteVarint(ZigZag(c.x - Middle));
            WriteVarint(ZigZag(c.y - Middle));
            WriteVarint((uint)PictureOf(c.type, c.sprite));
        }
        count++;
    }

    /// <summary>Every move in order.</summary>
    public IEnumerable<BoardMove> Moves()
    {
        int at = 0;
        for (int m = 0; m < count; m++)
        {
            uint header = ReadVarint(bytes, length, ref at);
            var kind = (MoveKind)(header & 7);
            int n = (int)(header >> 3);
            var changes = new CellChange[n];
            for (int i = 0; i < n; i++)
            {
                int x = UnZigZag(ReadVarint(bytes, length, ref at)) + Middle;
                int y = UnZigZag(ReadVarint(bytes, length, ref at)) + Middle;
                var (type, sprite) = pictures[(int)ReadVarint(bytes, length, ref at)];
                changes[i] = new CellChange(x, y, type, sprite);
            }
            yield return new BoardMove(kind, changes);
        }
    }

    /// <summary>
    /// The log as it stands, to read (a snapshot for the writer, a record to keep): it shares the bytes, which are
    /// only ever appended to past its end, so taking it costs the picture table, not the moves. It takes no moves.
    /// </summary>
    public MoveLog Copy()
    {
        var copy = new MoveLog { bytes = bytes, length = length, count = count, frozen = true };
        foreach (var p in pictures) copy.PictureOf(p.type, p.sprite);
        return copy;
    }

    private bool frozen;

    /// <summary>The table as "Type:picture" texts.</summary>
    public List<string> PictureTexts() => pictures.Select(p => p.type + ":" + p.sprite).ToList();

    /// <summary>The moves' bytes, as the records file keeps them (in base64).</summary>
    public ReadOnlySpan<byte> Steps => bytes.AsSpan(0, length);

    /// <summary>A log read back; a table entry, a count or a byte out of place throws <see cref="FormatException"/>.</summary>
    public static MoveLog Parse(IReadOnlyList<string> pictureTexts, string stepsBase64, int moves)
    {
        if (moves < 0 || moves > MaxMoves) throw new FormatException($"{moves} moves is no count of moves");
        if (pictureTexts.Count > MaxPictures) throw new FormatException("the picture table is too long");
        var log = new MoveLog();
        foreach (var text in pictureTexts)
        {
            int colon = text.IndexOf(':');
            if (colon <= 0 || !Enum.TryParse<TileType>(text[..colon], out var type) || !Enum.IsDefined(type) || int.TryParse(text[..colon], out _))
                throw new FormatException($"\"{EchoText.Of(text)}\" is no tile picture");
            log.PictureOf(type, text[(colon + 1)..]);
        }
        log.bytes = Convert.FromBase64String(stepsBase64);
        log.length = log.bytes.Length;
        log.count = moves;
        // Walk it once, so a damaged log is refused now rather than met halfway through a replay.
        int at = 0;
        for (int m = 0; m < moves; m++)
        {
            uint header = ReadVarint(log.bytes, log.length, ref at);
            if ((header & 7) > (uint)MoveKind.Expand || header >> 3 > MaxChangesPerMove) throw new FormatException($"move {m + 1} is damaged");
            for (uint i = 0; i < header >> 3; i++)
            {
                ReadVarint(log.bytes, log.length, ref at);
                ReadVarint(log.bytes, log.length, ref at);
                if (ReadVarint(log.bytes, log.length, ref at) >= log.pictures.Count) throw new FormatException($"move {m + 1} names no picture");
            }
        }
        if (at != log.length) throw new FormatException("the moves end early");
        return log;
    }

    private int PictureOf(TileType type, string sprite)
    {
        if (pictureIndex.TryGetValue((type, sprite), out int i)) return i;
        pictures.Add((type, sprite));
        return pictureIndex[(type, sprite)] = pictures.Count - 1;
    }

    private void WriteVarint(uint value)
    {
        if (length + 5 > bytes.Length) Array.Resize(ref bytes, bytes.Length * 2);
        while (value >= 0x80)
        {
            bytes[length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        bytes[length++] = (byte)value;
    }

    private static uint ReadVarint(byte[] bytes, int length, ref int at)
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= length) throw new FormatException("the moves end early");
            byte b = bytes[at++];
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new FormatException("a number in the moves is too long");
    }

    private static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));
    private static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);
}

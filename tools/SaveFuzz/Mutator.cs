/*
 * Turns one real save into one damaged file per call. Next draws a kind of damage and a source
 * index, then takes one of two paths: kinds aimed at raw bytes go through Damage, which edits a
 * copy of the corpus file, while the others start from the loaded game and end in a whole file
 * written by SaveFileWriter or HostileRecords. The edits made here are to copies, since later
 * calls draw from the same corpus and games. Every draw comes from the one Random passed in, so
 * the same seed and inputs replay the same sequence, and adding, removing or reordering a draw
 * changes the files that follow.
 */
using System.Buffers.Binary;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.SaveFuzz;

/// <summary>
/// Damages real saves: byte-level faults anywhere in the message, and whole records written by the game's own
/// writer with one value a game could never hold.
/// </summary>
public sealed class Mutator(Random random, IReadOnlyList<byte[]> corpus, IReadOnlyList<SaveData> games)
{
    /// <summary>
    /// Impossible draws one of these per call and puts it in whichever counter, coordinate or
    /// amount it picks. Small ordinary numbers sit among the extremes, so some results are still
    /// plausible.
    /// </summary>
    private static readonly int[] Boundaries =
        { int.MinValue, -1_000_000, -1, 0, 1, 4, 5, 18, 19, 20, 500, 501, 10_001, 16_777_216, 2_147_483_000, int.MaxValue };

    /// <summary>
    /// Used by Impossible for a tile's sprite and for a bonus's sprite, so a name can land on a
    /// tile or bonus it does not suit.
    /// </summary>
    private static readonly string[] Names =
        { "", "House0", "House5", "Grass", "Water", "path", "path_N", "path_N_N", "path_NW_N", "bomb", "expand", "Coins", "Population", "Mine3", "x" };

    /// <summary>
    /// Written as four raw bytes, over existing data in HugeLength and after a 14 in NullRun. The
    /// negative entries test a count below zero as well as one too large.
    /// </summary>
    private static readonly int[] HugeCounts = { int.MaxValue, 500_000_000, 16_777_216, 1_000_000, 65_536, -1, int.MinValue };

    /// <summary>
    /// Returns the kind with the bytes so a caller can tell which damage produced a file. The
    /// corpus must not be empty.
    /// </summary>
    public (Mutation kind, byte[] bytes) Next()
    {
        // Casting a number below the member count works only while the enum runs from 0 without
        // gaps.
        var kind = (Mutation)random.Next(Enum.GetValues<Mutation>().Length);
        // The index is drawn from the corpus but also used on games, so games needs at least as
        // many entries.
        int source = random.Next(corpus.Count);
        // A kind without an arm here falls to Damage, which returns the bytes unchanged if it has
        // no case for it either. Size raises its limit to a random power from 0 to 1: with 30,000,
        // a draw of 0.5 gives about 173.
        var bytes = kind switch
        {
            Mutation.ImpossibleValue => Impossible(games[source]),
            Mutation.LibraryChain => HostileRecords.LibraryChain(Reseeded(games[source]), Size(30_000)),
            Mutation.WideRecord => HostileRecords.WideRecord(games[source], random.Next(3) == 0 ? random.Next(1, 24) : Size(5_000_000)),
            Mutation.Unreferenced => HostileRecords.Unreferenced(games[source], Size(2_000_000)),
            Mutation.CoordinateEdit => SaveFileWriter.ToBytes(MovedCell(games[source])),
            Mutation.CountEdit => SaveFileWriter.ToBytes(Recounted(games[source])),
            _ => Damage(kind, corpus[source]),
        };
        return (kind, bytes);
    }

    // Sizes spread over every order of magnitude up to the most, the small ones as often as the huge.
    private int Size(int most) => (int)Math.Max(1, Math.Pow(most, random.NextDouble()));

    // A seed the chain can be put in front of: a text found once in the file.
    private SaveData Reseeded(SaveData original)
    {
        var d = Copy(original);
        d.seed = "chain-" + random.Next(1_000_000);
        return d;
    }

    /// <summary>One cell somewhere else: next door, a little or far away, onto another cell, off the map.</summary>
    private SaveData MovedCell(SaveData original)
    {
        var d = Copy(original);
        // The tile is an object inside the copied list, so changing it changes d. The list must
        // hold at least one tile.
        var tile = d.unlockedTiles[random.Next(d.unlockedTiles.Count)];
        // Each call draws its own range, so two shifts in one edit can differ greatly in scale.
        // The last arm gives a single power of two, from 1 to 1,073,741,824, and never a negative
        // shift.
        int Shift() => random.Next(4) switch
        {
            0 => random.Next(-1, 2),
            1 => random.Next(-6, 7),
            2 => random.Next(-300, 301),
            _ => 1 << random.Next(31),
        };
        switch (random.Next(5))
        {
            case 0: tile.x += Shift(); break;
            case 1: tile.y += Shift(); break;
            case 2:
                // The draw may return the same tile, which leaves the game as it was.
                var other = d.unlockedTiles[random.Next(d.unlockedTiles.Count)];
                (tile.x, tile.y) = (other.x, other.y);
                break;
            // Only the lowest nine bits can flip, so x moves by at most 256: 5 with bit 3 flipped
            // becomes 13.
            case 3:
                // Flipped bits of a coordinate, as a damaged disk would leave it.
                tile.x ^= 1 << random.Next(9);
                break;
            default:
                // Every cell moved alike: the land stays one piece but may leave the start land.
                int dx = Shift(), dy = 2 * random.Next(-3, 4);
                // dy is even, from -6 to 6, so every y keeps its parity.
                foreach (var t in d.unlockedTiles) (t.x, t.y) = (t.x + dx, t.y + dy);
                break;
        }
        return d;
    }

    /// <summary>The counters changed in step, so each checks out against the others but maybe not against play.</summary>
    private SaveData Recounted(SaveData original)
    {
        var d = Copy(original);
        // Tiles whose type is House or later in the enum. This is the floor for the redrawn
        // placement counts: with 40 pieces and 42 placed, a draw of -10 gives 40, not 32.
        int pieces = d.unlockedTiles.Count(t => t.type >= TileType.House);
        int placed = random.Next(3) switch
        {
            0 => d.tilesPlaced,
            1 => Math.Max(pieces, d.tilesPlaced + random.Next(-10, 11)),
            _ => pieces + random.Next(0, 1000),
        };
        // Around the most the placements can earn (12 each), over it now and then, far over it rarely.
        long most = 12L * placed;
        // Computed as long because the third arm can multiply the limit by up to 999. For 100
        // placements the limit is 1,200, and the arms give 0 to 1,200, 1,197 to 1,203, or 2,400 to
        // 1,198,800.
        long population = random.Next(4) switch
        {
            0 => random.NextInt64(0, most + 1),
            1 => most + random.Next(-3, 4),
            2 => most * random.Next(2, 1000),
            _ => d.resources[ResourceType.Population] + random.Next(-5, 50),
        };
        // The small negative offsets can fall below zero and the multiplied arm can pass
        // int.MaxValue; without the clamp the casts below would wrap.
        population = Math.Clamp(population, 0, int.MaxValue);
        d.tilesPlaced = placed;
        d.turnsWithoutBonus = Math.Min(d.turnsWithoutBonus, placed);
        d.resources[ResourceType.Population] = (int)population;
        d.level = Global.LevelForPopulation((int)population);
        // Caps the expansions at three per level after the first, so level 4 allows 9. One time in
        // eight one more is added, which can reach 10.
        d.gridExpandAmount = Math.Min(d.gridExpandAmount, 3 * (d.level - 1)) + (random.Next(8) == 0 ? 1 : 0);
        return d;
    }

    private byte[] Damage(Mutation kind, byte[] original)
    {
        var b = new List<byte>(original);
        // Reads the current length at each call and never returns the end, so inserted bytes go
        // before an existing one. The file must not be empty.
        int At() => random.Next(b.Count);
        switch (kind)
        {
            case Mutation.BitFlips:
                for (int n = random.Next(1, 9); n > 0; n--) { int i = At(); b[i] ^= (byte)(1 << random.Next(8)); }
                break;
            case Mutation.ByteValues:
                byte[] values = { 0, 1, 0x7F, 0x80, 0xFF, 9, 10, 11, 13, 14, 16 };
                for (int n = random.Next(1, 5); n > 0; n--) b[At()] = values[random.Next(values.Length)];
                break;
            case Mutation.Truncation:
                {
                    // The cut lies between 0 and the last index, so at least one byte goes and the
                    // result may be empty.
                    int cut = random.Next(b.Count);
                    b.RemoveRange(cut, b.Count - cut);
                    break;
                }
            case Mutation.Insertion:
                {
                    var extra = new byte[random.Next(1, 65)];
                    random.NextBytes(extra);
                    b.InsertRange(At(), extra);
                    break;
                }
            case Mutation.Deletion:
                {
                    int at = At();
                    // The length is capped at the end of the file: at 90 of 100 bytes, a draw of
                    // 64 removes 10.
                    b.RemoveRange(at, Math.Min(random.Next(1, 65), b.Count - at));
                    break;
                }
            case Mutation.HugeLength:
                {
                    // Leaves room for all four bytes when the file has more than four. In a
                    // shorter one the start is 0 and the loop stops at the end.
                    int at = random.Next(Math.Max(1, b.Count - 4));
                    var four = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(four, HugeCounts[random.Next(HugeCounts.Length)]);
                    for (int i = 0; i < 4 && at + i < b.Count; i++) b[at + i] = four[i];
                    break;
                }
            case Mutation.HugeTextLength:
                b.InsertRange(At(), new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 });
                break;
            case Mutation.WrongRecordKind:
                // Looks for a byte of 17 or less, which may be a record kind or ordinary data.
                // After 50 misses the file stays unchanged, and the new value may equal the old
                // one.
                for (int tries = 0; tries < 50; tries++)
                {
                    int i = At();
                    if (b[i] > 17) continue;
                    b[i] = (byte)random.Next(23);
                    break;
                }
                break;
            case Mutation.DeepNesting:
                {
                    var nest = new List<byte>();
                    // Half the runs nest shallowly, the rest at least 1,000 deep. Each level adds
                    // nine bytes and its own number from 100,000 up, so depth 3 inserts 28 bytes
                    // including the closing 10.
                    int depth = random.Next(2) == 0 ? random.Next(2, 40) : random.Next(1_000, 200_000);
                    for (int i = 0; i < depth; i++)
                    {
                        nest.Add(16);
                        nest.AddRange(BitConverter.GetBytes(100_000 + i));
                        nest.AddRange(BitConverter.GetBytes(1));
                    }
                    nest.Add(10);
                    b.InsertRange(At(), nest);
                    break;
                }
            case Mutation.NullRun:
                {
                    var run = random.Next(2) == 0
                        ? new byte[] { 13, (byte)random.Next(256) }
                        : [14, .. BitConverter.GetBytes(HugeCounts[random.Next(HugeCounts.Length)])];
                    b.InsertRange(At(), run);
                    break;
                }
            case Mutation.Splice:
                {
                    var other = corpus[random.Next(corpus.Count)];
                    // The length is capped at what is left of the donor, which may be the same
                    // file as the source.
                    int from = random.Next(other.Length), length = Math.Min(random.Next(1, 400), other.Length - from);
                    b.InsertRange(At(), other.AsSpan(from, length).ToArray());
                    break;
                }
        }
        return b.ToArray();
    }

    /// <summary>A game as the game writes it, with one value no play reaches (or, now and then, one it does).</summary>
    private byte[] Impossible(SaveData original)
    {
        var d = Copy(original);
        int value = Boundaries[random.Next(Boundaries.Length)];
        var tile = d.unlockedTiles[random.Next(d.unlockedTiles.Count)];
        var types = Enum.GetValues<ResourceType>();
        switch (random.Next(16))
        {
            case 0: d.level = value; break;
            case 1: d.gridExpandAmount = value; break;
            case 2: d.tilesPlaced = value; break;
            case 3: d.turnsWithoutBonus = value; break;
            case 4: d.resources[types[random.Next(types.Length)]] = value; break;
            case 5: tile.x = value; break;
            case 6: tile.y = value; break;
            case 7: tile.type = (TileType)random.Next(18); break;
            case 8: tile.spriteName = Names[random.Next(Names.Length)]; break;
            // Adds a second entry for the same cell; the copy is a separate object.
            case 9: d.unlockedTiles.Add(Copy(tile)); break;
            case 10: d.toggles[random.Next(d.toggles.Count)] = (TileType)random.Next(18); break;
            case 11:
                d.bonuses.Add(new BonusData((BonusType)random.Next(3), Title(), random.Next(2) == 0 ? value : random.Next(25),
                    Names[random.Next(Names.Length)], types[random.Next(types.Length)]));
                break;
            // The negative boundaries are made positive, so -1,000,000 becomes 1,000,000.
            // int.MinValue is handled apart because Math.Abs throws on it.
            case 12:
                // A population with the level it gives: impossible only past the bound of what play can hold.
                int population = value == int.MinValue ? int.MaxValue : Math.Abs(value);
                d.resources[ResourceType.Population] = population;
                d.level = Global.LevelForPopulation(population);
                break;
            case 13:
                // Adds 1 to 1,999 tiles with coordinates from -5 to 505, which may coincide with
                // each other or with existing tiles.
                for (int n = random.Next(1, 2000); n > 0; n--)
                    d.unlockedTiles.Add(new SerializedTile { x = random.Next(-5, 506), y = random.Next(-5, 506), type = TileType.Grass, spriteName = "Grass" });
                break;
            // One UTF-16 unit repeated up to 99,999 times; the draw includes lone surrogates and
            // the null character.
            case 14: d.seed = new string((char)random.Next(0x10000), random.Next(1, 100_000)); break;
            default: d.unlockedTiles.Clear(); break;
        }
        return SaveFileWriter.ToBytes(d);
    }

    private string Title() => random.Next(3) switch
    {
        0 => "Destroy",
        1 => "+" + random.Next(30),
        _ => new string('t', random.Next(30, 300_000)),
    };

    /// <summary>
    /// Builds new lists, a new resource map and new tile and bonus objects, so edits do not leak
    /// into the shared game. A member added to SaveData must be added here too, or the mutated
    /// games lose it.
    /// </summary>
    private static SaveData Copy(SaveData s) => new()
    {
        seed = s.seed,
        unlockedTiles = s.unlockedTiles.Select(Copy).ToList(),
        resources = new(s.resources),
        gridExpandAmount = s.gridExpandAmount,
        level = s.level,
        tilesPlaced = s.tilesPlaced,
        turnsWithoutBonus = s.turnsWithoutBonus,
        toggles = new(s.toggles),
        bonuses = s.bonuses.Select(b => new BonusData(b.type, b.title, b.amount, b.spriteName, b.resourceType)).ToList(),
        gameVersion = s.gameVersion,
    };

    private static SerializedTile Copy(SerializedTile t) => new() { x = t.x, y = t.y, z = t.z, type = t.type, spriteName = t.spriteName };
}

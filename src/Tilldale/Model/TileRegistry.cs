using System.Collections;
using Tilldale.Engine;

namespace Tilldale.Model;

/// <summary>
/// The owned cells in the order they were acquired, with an index by cell beside the list.
/// Read-only to callers: records enter and leave only through <see cref="Global"/>, which keeps the index right.
/// </summary>
public sealed class TileRegistry : IReadOnlyList<TileData>
{
    private readonly List<TileData> list = new();
    // The first record in list order for each cell, as a walk from the front would find it.
    private readonly Dictionary<Cell, TileData> byCell = new();

    public int Count => list.Count;

    /// <summary>Counts the changes other than appending (a removal, a move, a clear), so a reader that follows the
    /// list as it grows knows when to look at all of it again.</summary>
    public int reshapes { get; private set; }
    public TileData this[int index] => list[index];

    /// <summary>A struct enumerator, so a foreach over the registry allocates nothing.</summary>
    public List<TileData>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<TileData> IEnumerable<TileData>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();

    public int IndexOf(TileData record) => list.IndexOf(record);
    public bool Contains(TileData record) => record.registry == this;

    /// <summary>The first record whose cell equals the position in x, y and z, or null.</summary>
    public TileData? Find(Cell position) => byCell.TryGetValue(position, out var record) ? record : null;

    internal void Add(TileData record)
    {
        if (record.registry != null)
            throw new InvalidOperationException($"The tile record {record} is already in a registry.");
        record.registry = this;
        list.Add(record);
        byCell.TryAdd(record.mapPosition, record);
    }

    internal bool Remove(TileData record)
    {
        if (record.registry != this) return false;
        reshapes++;
        list.Remove(record);
        record.registry = null;
        if (byCell.TryGetValue(record.mapPosition, out var indexed) && indexed == record)
            Reindex(record.mapPosition);
        return true;
    }

    internal void Clear()
    {
        reshapes++;
        foreach (var record in list) record.registry = null;
        list.Clear();
        byCell.Clear();
    }

    internal void Moved(TileData record, Cell old)
    {
        reshapes++;
        if (byCell.TryGetValue(old, out var indexed) && indexed == record) Reindex(old);
        if (!byCell.TryGetValue(record.mapPosition, out var other) || list.IndexOf(record) < list.IndexOf(other))
            byCell[record.mapPosition] = record;
    }

    // Two records for one cell never happen in play; this keeps the answer right if they do.
    private void Reindex(Cell cell)
    {
        byCell.Remove(cell);
        foreach (var r in list)
            if (r.mapPosition == cell) { byCell[cell] = r; return; }
    }
}

using System.Text.RegularExpressions;

namespace Tilldale.Tests.Layers;

/// <summary>
/// ARCHITECTURE.md's table of folders as layers: one row per folder, its name in backticks in the first column and
/// the folders it may use, each in backticks, in the second. Only what a row names is allowed; nothing follows
/// through a third folder.
/// </summary>
internal sealed partial class LayerTable
{
    /// <summary>The row of the files at the top of src/Tilldale, outside every folder.</summary>
    public const string Root = "(root)";

    private readonly Dictionary<string, HashSet<string>> mayUse;

    private LayerTable(Dictionary<string, HashSet<string>> mayUse) => this.mayUse = mayUse;

    public static LayerTable Read(string architecture)
    {
        var lines = architecture.Split('\n');
        int at = Array.FindIndex(lines, l => l.TrimEnd() == "## Folders as layers");
        if (at < 0) throw new InvalidDataException("ARCHITECTURE.md has no \"## Folders as layers\" section");
        var rows = new Dictionary<string, HashSet<string>>();
        for (int i = at + 1; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++)
        {
            var cells = lines[i].Trim().Split('|');
            if (cells.Length < 4 || Names(cells[1]) is not [var folder]) continue;
            if (!rows.TryAdd(folder, Names(cells[2]).ToHashSet()))
                throw new InvalidDataException($"ARCHITECTURE.md's layer table has two rows for {folder}");
        }
        if (rows.Count == 0) throw new InvalidDataException("ARCHITECTURE.md's layer table has no rows");
        foreach (var (folder, used) in rows)
            foreach (var u in used.Where(u => !rows.ContainsKey(u)))
                throw new InvalidDataException($"ARCHITECTURE.md's layer table lets {folder} use {u}, which has no row");
        return new LayerTable(rows);
    }

    private static List<string> Names(string cell) => Backticked().Matches(cell).Select(m => m.Groups[1].Value).ToList();

    public bool Has(string folder) => mayUse.ContainsKey(folder);

    public bool Allows(string user, string used) =>
        user == used || (mayUse.TryGetValue(user, out var allowed) && allowed.Contains(used));

    /// <summary>The first loop of allowances ("A -> B -> A"), or null when the rows stack as layers.</summary>
    public string? FirstCycle()
    {
        var done = new HashSet<string>();
        var path = new List<string>();
        string? Visit(string folder)
        {
            int seen = path.IndexOf(folder);
            if (seen >= 0) return string.Join(" -> ", path.Skip(seen).Append(folder));
            if (!done.Add(folder)) return null;
            path.Add(folder);
            foreach (var next in mayUse[folder].Order(StringComparer.Ordinal))
                if (Visit(next) is { } loop) return loop;
            path.RemoveAt(path.Count - 1);
            return null;
        }
        foreach (var folder in mayUse.Keys)
            if (Visit(folder) is { } loop) return loop;
        return null;
    }

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Backticked();
}

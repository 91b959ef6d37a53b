using System.Text.RegularExpressions;
using Tilldale.Tests.Art;

namespace Tilldale.Tests.Layers;

/// <summary>
/// The game's folders are layers: the table under "Folders as layers" in ARCHITECTURE.md says which folder may
/// use which, and the code is held to it: by the types each folder's compiled code names, and by its sources' using
/// lines and names spelled with their namespace (a constant or a nameof leaves no trace in the compiled code).
/// </summary>
public sealed partial class FolderLayerTests
{
    private const string Heading = "## Folders as layers";

    [Fact]
    public void Every_use_between_folders_goes_the_way_the_table_allows()
    {
        var allowed = LayerTable.Read(ArchitectureText());
        var against = Uses()
            .Where(u => !allowed.Allows(u.user, u.used))
            .GroupBy(u => (u.user, u.used))
            .Select(g => $"{g.Key.user} uses {g.Key.used} ({g.First().through})")
            .Order()
            .ToList();
        Assert.True(against.Count == 0,
            "uses the table in ARCHITECTURE.md does not allow (move the type to its layer, or let the lower folder own an interface or event):\n"
            + string.Join("\n", against));
    }

    [Fact]
    public void Every_folder_of_the_game_has_its_row()
    {
        var table = LayerTable.Read(ArchitectureText());
        var missing = Uses().SelectMany(u => new[] { u.user, u.used })
            .Concat(typeof(GameApp).Assembly.GetTypes().Select(t => FolderOf(t.Namespace)).OfType<string>())
            .Distinct()
            .Where(f => !table.Has(f))
            .Order()
            .ToList();
        Assert.True(missing.Count == 0, "folders without a row in ARCHITECTURE.md's layer table: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_table_lets_no_two_folders_use_each_other() =>
        Assert.Null(LayerTable.Read(ArchitectureText()).FirstCycle());

    public static TheoryData<string, string[], string, string, bool> TableCases() => new()
    {
        // table rows (folder: may use), the user, the used, allowed
        { "plain allowance", ["Model:", "Board: `Model`"], "Board", "Model", true },
        { "the other way", ["Model:", "Board: `Model`"], "Model", "Board", false },
        { "not through a third", ["Art:", "Model: `Art`", "Board: `Model`"], "Board", "Art", false },
        { "a folder uses itself", ["Model:"], "Model", "Model", true },
    };

    [Theory]
    [MemberData(nameof(TableCases))]
    public void The_table_reads_its_rows_as_direct_allowances(string why, string[] rows, string user, string used, bool allowed)
    {
        var text = Heading + "\n\n| folder | may use | why |\n|---|---|---|\n"
            + string.Join("\n", rows.Select(r => $"| `{r[..r.IndexOf(':')]}` | {r[(r.IndexOf(':') + 1)..].Trim()} | x |")) + "\n\nafter\n";
        Assert.True(LayerTable.Read(text).Allows(user, used) == allowed, why);
    }

    [Fact]
    public void A_table_with_a_loop_is_refused()
    {
        var text = Heading + "\n\n| folder | may use | why |\n|---|---|---|\n| `A` | `B` | x |\n| `B` | `C` | x |\n| `C` | `A` | x |\n";
        Assert.Equal("A -> B -> C -> A", LayerTable.Read(text).FirstCycle());
    }

    private static string ArchitectureText() => File.ReadAllText(Path.Combine(ArtFolder.Root, "ARCHITECTURE.md"));

    /// <summary>A namespace of the game as the folder the table names: "Tilldale" is the root, "Tilldale.UI.Records" would be "UI/Records".</summary>
    internal static string? FolderOf(string? ns) =>
        ns == null || !(ns == "Tilldale" || ns.StartsWith("Tilldale.", StringComparison.Ordinal)) ? null
        : ns == "Tilldale" ? LayerTable.Root
        : ns["Tilldale.".Length..].Replace('.', '/');

    private static readonly Lazy<List<(string user, string used, string through)>> uses = new(FindUses);

    private static List<(string user, string used, string through)> Uses() => uses.Value;

    private static List<(string user, string used, string through)> FindUses()
    {
        var found = new List<(string, string, string)>();
        foreach (var (user, used) in TypeReferences.Within(typeof(GameApp).Assembly))
        {
            var (from, to) = (FolderOf(user.Namespace), FolderOf(used.Namespace));
            if (from != null && to != null && from != to) found.Add((from, to, $"{user.Name} names {used.Name}"));
        }
        // A static using names a type: its folder is that of the longest namespace the name starts with.
        var types = typeof(GameApp).Assembly.GetTypes().Where(t => t.Namespace != null && !t.IsNested).ToList();
        var namespaces = types.Select(t => t.Namespace!).ToHashSet();
        // Each type by its namespace without "Tilldale." and its name: "Kit.Popup".
        var typesByName = types.Where(t => t.Namespace != "Tilldale")
            .GroupBy(t => t.Namespace!["Tilldale.".Length..] + "." + StripArity(t.Name))
            .ToDictionary(g => g.Key, g => g.First());
        var source = Path.Combine(ArtFolder.Root, "src", "Tilldale");
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            var from = FolderOf(NamespaceLine().Match(text).Groups[1].Value);
            foreach (Match m in UsingLine().Matches(text))
            {
                var name = m.Groups[1].Value;
                if (name.StartsWith("Tilldale.Engine", StringComparison.Ordinal)) continue;
                while (!namespaces.Contains(name) && name.Contains('.')) name = name[..name.LastIndexOf('.')];
                var to = namespaces.Contains(name) ? FolderOf(name) : null;
                if (from != null && to != null && from != to) found.Add((from, to, $"{relative} has using {m.Groups[1].Value}"));
            }
            // A name spelled with its namespace ("UI.UIManager", "Board.GridManager.MapMax") needs no using line.
            foreach (Match m in QualifiedName().Matches(text))
            {
                var parts = m.Value.Replace("global::", "").Split('.');
                if (parts[0] == "Tilldale") parts = parts[1..];
                for (int k = 1; k < parts.Length && from != null; k++)
                {
                    if (!typesByName.TryGetValue(string.Join('.', parts[..(k + 1)]), out var type)) continue;
                    var to = FolderOf(type.Namespace);
                    if (to != null && from != to) found.Add((from, to, $"{relative} spells {m.Value}"));
                    break;
                }
            }
        }
        return found;
    }

    private static string StripArity(string name) => name.Contains('`') ? name[..name.IndexOf('`')] : name;

    [GeneratedRegex(@"(?<![\w.])(?:global::)?[A-Z]\w*(?:\.[A-Z]\w*)+")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // "using Tilldale.Board;", "using static Tilldale.Kit.Widgets;", "using Cam = Tilldale.Board.BoardCamera;"
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Tilldale(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}

using System.Reflection;
using System.Runtime.CompilerServices;
using Tilldale.Engine.Runtime;

namespace Tilldale.Tests.Platform;

/// <summary>
/// A static field is shared by every game in the process, so tests running side by side would see each other's:
/// the engine's and the game's state lives in a <see cref="PerContext{T}"/> instead. The few that are one for the
/// process by design are listed here with their reason.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Dictionary<string, string> OneForTheProcess = new()
    {
        ["EngineContext.slotCount"] = "numbers the holders, not a game's state",
        ["EngineContext.<onePerFlow>k__BackingField"] = "chosen once by the test runner",
        ["EngineContext.flowsDiffer"] = "whether any flow has a context of its own yet",
        ["EngineContext.shared"] = "the process's game, entered once by its host",
        ["FileTrouble.changed"] = "the game listens once; the listener acts on the writer's own game",
        ["RowPngEncoder.zeros"] = "scratch of each thread",
        ["LevelThresholds.totals"] = "sums worked out once, under a lock, the same for every game",
        ["SoundBank.PlaceFamilies"] = "a table, filled where it is declared and only read",
        ["SoundBank.Cues"] = "a table, filled where it is declared and only read",
        ["ScriptParser.verbs"] = "a table, filled where it is declared and only read",
    };

    public static TheoryData<string> Assemblies() => new() { "Tilldale.Engine", "Tilldale" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_game_keeps_its_state_in_a_static_field(string assembly)
    {
        var shared = Assembly.Load(assembly).GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsEnum)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(f => (type: t, field: f)))
            .Where(x => !x.field.IsLiteral && IsState(x.field))
            .Select(x => $"{x.type.Name}.{x.field.Name}")
            .Where(name => !OneForTheProcess.ContainsKey(name))
            .ToList();
        Assert.True(shared.Count == 0, "static state outside a PerContext holder: " + string.Join(", ", shared));
    }

    // A field that can be set, or one that holds a collection that can be filled.
    private static bool IsState(FieldInfo f)
    {
        if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(PerContext<>)) return false;
        if (!f.IsInitOnly) return true;
        return f.GetValue(null) is { } value and not Array && value.GetType().GetInterfaces().Any(i =>
            i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)
            && i.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(value) is false);
    }

    [Fact]
    public void The_listed_exceptions_are_still_there() =>
        Assert.All(OneForTheProcess.Keys, name =>
        {
            var (type, field) = (name[..name.IndexOf('.')], name[(name.IndexOf('.') + 1)..]);
            var found = new[] { typeof(EngineContext).Assembly, typeof(Tilldale.Model.Global).Assembly }.SelectMany(a => a.GetTypes())
                .Where(t => t.Name == type)
                .Any(t => t.GetField(field, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) != null);
            Assert.True(found, name + " is gone: take it off the list");
        });
}

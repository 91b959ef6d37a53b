using System.Runtime.Serialization;

namespace Tilldale.SaveFixtures;

/// <summary>
/// Names the mirror classes as the formatter would name the game's own: full class name, the game library's full
/// name, and generic arguments spelled out with theirs. Reading is never done with the formatter.
/// </summary>
internal sealed class GameSpelling : SerializationBinder
{
    private static readonly string GameLibrary = typeof(Saving.SaveData).Assembly.FullName!;

    private static readonly Dictionary<Type, string> Names = new()
    {
        [typeof(Mirror.SaveData)] = typeof(Saving.SaveData).FullName!,
        [typeof(Mirror.SerializedTile)] = typeof(Saving.SerializedTile).FullName!,
        [typeof(Mirror.BonusData)] = typeof(Model.BonusData).FullName!,
    };

    public override void BindToName(Type type, out string? assemblyName, out string? typeName)
    {
        if (Names.TryGetValue(type, out var name))
        {
            (assemblyName, typeName) = (GameLibrary, name);
            return;
        }
        // Lists and arrays of the mirrors: their own library, the game's names inside.
        assemblyName = null;
        typeName = Mentions(type) ? Spell(type) : null;
    }

    public override Type BindToType(string assemblyName, string typeName) =>
        throw new NotSupportedException("this program never reads with the formatter");

    private static bool Mentions(Type type) =>
        Names.ContainsKey(type) || (type.HasElementType && Mentions(type.GetElementType()!)) || type.GetGenericArguments().Any(Mentions);

    private static string Spell(Type type)
    {
        if (Names.TryGetValue(type, out var name)) return name;
        if (type.IsArray) return Spell(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.FullName!;
        var args = type.GetGenericArguments().Select(a => "[" + Spell(a) + ", " + LibraryOf(a) + "]");
        return type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", args) + "]";
    }

    private static string LibraryOf(Type type) => Names.ContainsKey(type) ? GameLibrary : type.Assembly.FullName!;
}

using System.Reflection.Metadata;

namespace Tilldale.Saving;

/// <summary>
/// Class names of a save as a type's own name: namespaces, library names, versions, cultures and key tokens are
/// dropped wherever they stand, in generic arguments and array elements too. The game writes its classes bare,
/// the runtime's serializer spells them with every library; both are the same classes.
/// </summary>
internal static class SaveTypeNames
{
    /// <summary>The plain spelling: "List`1[SerializedTile]", "Dictionary`2[ResourceType,Int32]", "SerializedTile[]".</summary>
    public static string Plain(TypeName type)
    {
        if (type.IsArray) return Plain(type.GetElementType()) + (type.IsSZArray ? "[]" : "[*]");
        if (type.IsConstructedGenericType)
        {
            var args = type.GetGenericArguments();
            var parts = new string[args.Length];
            for (int i = 0; i < args.Length; i++) parts[i] = Plain(args[i]);
            return type.GetGenericTypeDefinition().Name + "[" + string.Join(",", parts) + "]";
        }
        return type.Name;
    }

    public static bool Matches(TypeName type, string plain) => Plain(type) == plain;

    public static string List(string element) => $"List`1[{element}]";
    public const string Map = "Dictionary`2[ResourceType,Int32]";
    public const string Pair = "KeyValuePair`2[ResourceType,Int32]";
}

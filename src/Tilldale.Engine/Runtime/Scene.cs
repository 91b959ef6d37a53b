namespace Tilldale.Engine.Runtime;

/// <summary>A loaded scene: its name and root objects.</summary>
public sealed class Scene(string name)
{
    public readonly string name = name;
    public readonly List<GameObject> roots = new();
}

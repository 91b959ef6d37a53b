namespace Tilldale.Engine.Runtime;

/// <summary>What an editor calls a prefab: a builder that makes an object subtree with its components wired.</summary>
public sealed class Template
{
    private readonly Func<GameObject?, GameObject> build;
    public string name { get; }

    public Template(string name, Func<GameObject?, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>Builds a new copy attached as the last child of the parent.</summary>
    public GameObject Build(GameObject? parent) => build(parent);
}

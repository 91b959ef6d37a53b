namespace Tilldale.Tests.Host;

/// <summary>The engine keeps its state in static holders, so tests that run it take turns, apart from everything else.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}

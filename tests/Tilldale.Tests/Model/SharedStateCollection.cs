namespace Tilldale.Tests.Model;

/// <summary>Tests that touch the static game state, the random source, preferences or the asset store run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Shared game state";
}

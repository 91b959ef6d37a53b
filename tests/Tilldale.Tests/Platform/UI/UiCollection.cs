namespace Tilldale.Tests.Platform.UI;

/// <summary>Interface tests run the engine, whose state is static: they take turns with everything else.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiCollection
{
    public const string Name = "Interface engine";
}

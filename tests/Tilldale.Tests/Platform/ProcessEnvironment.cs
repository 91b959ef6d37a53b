namespace Tilldale.Tests.Platform;

/// <summary>
/// Tests that change what the whole process shares (its environment variables) run alone; everything else runs
/// side by side, each test in an engine context of its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}

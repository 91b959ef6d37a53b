// Each test runs its own copy of the program on its own virtual screen, so the classes run side by side; a few at
// a time, as every copy draws in software and the timing tests must still see their frames on time.
[assembly: CollectionBehavior(MaxParallelThreads = 6)]

namespace Tilldale.WindowTests;

/// <summary>Tests that also run the engine in this process, whose state is still shared by the whole process, take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessEngine
{
    public const string Name = "In-process engine";
}

namespace Tilldale.SaveFuzz;

/// <summary>The kinds of damage done to a real save.</summary>
public enum Mutation
{
    BitFlips,
    ByteValues,
    Truncation,
    Insertion,
    Deletion,
    HugeLength,
    HugeTextLength,
    WrongRecordKind,
    DeepNesting,
    NullRun,
    Splice,
    ImpossibleValue,
}

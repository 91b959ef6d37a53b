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
    /// <summary>Library records one after another in front of a member's value.</summary>
    LibraryChain,
    /// <summary>A class record of more members than any save's.</summary>
    WideRecord,
    /// <summary>Records nothing refers to, after the game.</summary>
    Unreferenced,
    /// <summary>A cell moved: away from the land, onto another cell, off the map or next door.</summary>
    CoordinateEdit,
    /// <summary>Population, placements, level and tiles to buy changed together, as a careful forger would.</summary>
    CountEdit,
}

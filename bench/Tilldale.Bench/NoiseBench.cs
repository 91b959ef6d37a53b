using BenchmarkDotNet.Attributes;
using Tilldale.Engine.Assets;
using Tilldale.MapGen;

namespace Tilldale.Bench;

/// <summary>The full 500 × 500 noise map of a game start; the budget is 30 ms.</summary>
[MemoryDiagnoser]
public class NoiseBench
{
    [Params(true, false)]
    public bool parallel;

    [Benchmark]
    public Picture GeneratePerlinTexture() =>
        MapGenerator.ComputePerlinTexture("1234567890", 500, 500, 200f, 200f, 200f, parallel);
}

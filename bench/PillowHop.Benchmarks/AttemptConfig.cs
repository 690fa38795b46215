using BenchmarkDotNet.Configs;

namespace PillowHop.Benchmarks;

/// <summary>Adds the game time of each attempt and how many times faster than real time it runs.</summary>
public sealed class AttemptConfig : ManualConfig
{
    public AttemptConfig() => AddColumn(new AttemptColumn(AttemptColumn.Kind.SimulatedSeconds), new AttemptColumn(AttemptColumn.Kind.SpeedUp));
}

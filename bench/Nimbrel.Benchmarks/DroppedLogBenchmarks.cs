using BenchmarkDotNet.Attributes;
using PillowHop.Platform.Engine;

namespace Nimbrel.Benchmarks;

/// <summary>
/// The cost of information messages in the shipped configuration, where every output takes warnings and errors
/// only: the call must return without building any text or allocating.
/// </summary>
[MemoryDiagnoser]
public class DroppedLogBenchmarks
{
    private readonly object _argument = "value";

    // The logger is the run's: the benchmark loads a run of its own first.
    [GlobalSetup]
    public void Setup()
    {
        Scene.Active = new Scene("Benchmark");
        Log.Warning("Benchmark logger built.");
    }

    [Benchmark(Baseline = true)]
    public void Message() => Log.Info("A message nobody shows");

    [Benchmark]
    public void Format() => Log.InfoFormat("A {0} nobody shows", _argument);

    [Benchmark]
    public void Builder() => Log.Info(static () => "A built message nobody shows");
}

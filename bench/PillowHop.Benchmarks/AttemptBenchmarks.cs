using BenchmarkDotNet.Attributes;

namespace PillowHop.Benchmarks;

/// <summary>
/// One level attempt simulated headless, from the first frame of a freshly built game scene (start panel shown) to the
/// frame that ends the attempt: the bot's tap, the jumps, the physics and every game component. Building the scene
/// and loading the level are outside the measurement.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(AttemptConfig))]
public class AttemptBenchmarks
{
    private LevelAttempt? _attempt;

    /// <summary>The first normal level, a reward level and the last normal level of the first cycle.</summary>
    [Params(3, 10, 14)]
    public int Level { get; set; }

    [IterationSetup]
    public void Build() => _attempt = new LevelAttempt(Level);

    [Benchmark]
    public int Attempt()
    {
        _attempt!.Play();
        return _attempt.Frames;
    }
}

using BenchmarkDotNet.Attributes;

namespace PillowHop.Benchmarks;

/// <summary>
/// One level attempt simulated headless, from the second frame of a freshly built game scene (start panel shown) to
/// the frame that ends the attempt: the bot's tap, the couple's creation, the jumps, the physics and every game
/// component. Building the scene and loading the level (its first frame) are outside the measurement.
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

    [IterationCleanup]
    public void Free() => _attempt!.Dispose();

    /// <summary>Shows the measured attempt in the log, to compare with the game time the summary replays.</summary>
    [GlobalCleanup]
    public void Show() => Console.WriteLine($"// Level {Level}: {_attempt!.Frames} frames, {_attempt.Line}");

    [Benchmark]
    public int Attempt()
    {
        _attempt!.Play();
        return _attempt.Frames;
    }
}

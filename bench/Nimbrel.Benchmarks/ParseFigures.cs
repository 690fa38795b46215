using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Nimbrel.Benchmarks;

/// <summary>
/// The JSON figure of the bench script without BenchmarkDotNet: the 1 MB document parsed by the framework, by
/// System.Text.Json and by Newtonsoft.Json in turn, round after round, and the median time of each. A round times a
/// few parses in a row by one parser, as a benchmark's iteration does, so each pays the garbage collector for its own
/// trees and none for another's.
/// </summary>
public static class ParseFigures
{
    /// <summary>Prints "json MEDIAN_MS JSONDOCUMENT_MS JOBJECT_MS BYTES_PER_PARSE".</summary>
    public static void Run(int rounds)
    {
        string json = SampleDocuments.Create(1024 * 1024);
        var ours = new List<double>();
        var document = new List<double>();
        var newtonsoft = new List<double>();
        long bytes = 0;
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ours.Add(Time(() => Serialization.Json.GetPropertyTreeFromJson(json)));
            bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / ParsesPerRound;
            document.Add(Time(() => System.Text.Json.JsonDocument.Parse(json).Dispose()));
            newtonsoft.Add(Time(() => JObject.Parse(json)));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"json {Median(ours):0.00} {Median(document):0.00} {Median(newtonsoft):0.00} {bytes}"));
    }

    private const int ParsesPerRound = 5;

    /// <summary>The mean milliseconds of one parse over a round.</summary>
    private static double Time(Action parse)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < ParsesPerRound; i++)
        {
            parse();
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / ParsesPerRound;
    }

    private static double Median(List<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }
}

using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Nimbrel.Benchmarks;

/// <summary>
/// The JSON figure of the bench script without BenchmarkDotNet: the 1 MB document parsed by the framework, by
/// System.Text.Json and by Newtonsoft.Json in turn, round after round, and the median time of each. The tree is kept
/// until the time is taken: the garbage collector's work on it is part of the figure.
/// </summary>
public static class ParseFigures
{
    /// <summary>Prints "json MEDIAN_MS JSONDOCUMENT_MS JOBJECT_MS BYTES_ALLOCATED".</summary>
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
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            document.Add(Time(() => System.Text.Json.JsonDocument.Parse(json).Dispose()));
            newtonsoft.Add(Time(() => JObject.Parse(json)));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"json {Median(ours):0.00} {Median(document):0.00} {Median(newtonsoft):0.00} {bytes}"));
    }

    private static double Time(Action parse)
    {
        // Each parser starts on a clean heap, as in a benchmark run of its own: none pays for another's garbage.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long start = Stopwatch.GetTimestamp();
        parse();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }
}

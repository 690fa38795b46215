using System.Collections.Concurrent;
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace PillowHop.Benchmarks;

/// <summary>
/// The game seconds one attempt at the benchmark's level covers, and that divided by the measured mean. The game time
/// is found by playing the attempt once more here, which gives the same attempt as in the benchmark's process for the
/// benchmark's levels (the log shows the measured one).
/// </summary>
public sealed class AttemptColumn(AttemptColumn.Kind kind) : IColumn
{
    public enum Kind
    {
        SimulatedSeconds,
        SpeedUp,
    }

    private static readonly ConcurrentDictionary<int, double> s_seconds = new();

    public string Id => $"{nameof(AttemptColumn)}.{kind}";

    public string ColumnName => kind == Kind.SimulatedSeconds ? "Game time" : "x real time";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => (int)kind;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => kind == Kind.SimulatedSeconds
        ? "Game seconds run by one attempt (frames of 0.02 s)"
        : "Game time divided by the mean wall time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        if (benchmarkCase.Parameters["Level"] is not int level)
        {
            return "-";
        }
        double seconds = s_seconds.GetOrAdd(level, Play);
        if (kind == Kind.SimulatedSeconds)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{seconds:0.00} s");
        }
        return summary[benchmarkCase]?.ResultStatistics?.Mean is double nanoseconds
            ? string.Create(CultureInfo.InvariantCulture, $"{seconds * 1e9 / nanoseconds:0}x")
            : "-";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    private static double Play(int level)
    {
        using var attempt = new LevelAttempt(level);
        attempt.Play();
        return attempt.SimulatedSeconds;
    }
}

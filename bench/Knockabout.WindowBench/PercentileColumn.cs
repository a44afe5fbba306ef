/*
 * Adds a results column for whichever percentile the constructor is given, which also forms its
 * id, heading and legend: 99 gives P99. BenchmarkDotNet calls GetValue for each benchmark's cell.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Knockabout.WindowBench;

/// <summary>A percentile of the measurements (the standard columns stop at the 95th).</summary>
internal sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => $"P{percentile}";

    public string ColumnName => $"P{percentile}";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 100;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"{percentile}th percentile of the measurements";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    /// <summary>
    /// Statistics are in nanoseconds, so 16,700,000 prints as 16.70 ms whatever the style asks for.
    /// A benchmark without a report or statistics shows NA.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        summary[benchmarkCase]?.ResultStatistics is { } s ? $"{s.Percentiles.Percentile(percentile) / 1e6:0.00} ms" : "NA";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}

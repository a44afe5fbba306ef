using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace Knockabout.Bench;

/// <summary>
/// What a whole match allocates: bytes and collections per match, and the runtime's allocation samples (one
/// about every 100 KB) summed by type, so the types that make the garbage are named; apart, what the samples and
/// the collections of the running matches alone were (the runtime reports them on its own thread, so the split
/// between loading and running is close, not exact).
/// </summary>
public static class MatchAllocations
{
    public static string Measure(int matches)
    {
        WholeMatch.Play(0, 1); // warm up: the first run compiles and fills caches
        using var listener = new AllocationListener();
        var text = new StringBuilder();
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        long total = 0;
        var cpu = new List<double>();
        for (var i = 0; i < matches; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = ThreadProcessorMilliseconds();
            var run = WholeMatch.Play(i % Knockabout.ArenaCatalog.All.Count, (ulong)(i + 2));
            var seconds = ThreadProcessorMilliseconds() - started;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            cpu.Add(seconds);
            text.Append(CultureInfo.InvariantCulture, $"match {i + 1} ({Knockabout.ArenaCatalog.All[i % Knockabout.ArenaCatalog.All.Count].Name}): {bytes / 1024.0 / 1024.0:0.0} MB ({run.RunningBytes / Math.Max(run.RunningFrames, 1)} B per running frame), {seconds:0} ms of this thread's processor time\n");
        }
        text.Append(CultureInfo.InvariantCulture,
            $"allocated {total / (double)matches / 1024 / 1024:0.0} MB per match; collections over {matches} matches: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}\n");
        cpu.Sort();
        text.Append(CultureInfo.InvariantCulture, $"processor time per match: median {cpu[cpu.Count / 2]:0} ms, min {cpu[0]:0} ms\n");
        text.Append(CultureInfo.InvariantCulture,
            $"collections while a match ran: gen0 {listener.RunningCollections[0]}, gen1 {listener.RunningCollections[1]}, gen2 {listener.RunningCollections[2]}\n");
        Top(text, "sampled allocations by type (MB, all matches):", listener.ByType);
        Top(text, "sampled allocations by type while a match ran (MB):", listener.RunningByType);
        return text.ToString();
    }

    private static void Top(StringBuilder text, string title, Dictionary<string, long> byType)
    {
        text.Append(title).Append('\n');
        foreach (var (type, amount) in byType.OrderByDescending(p => p.Value).Take(20))
        {
            text.Append(CultureInfo.InvariantCulture, $"  {amount / 1024.0 / 1024.0,8:0.0}  {type}\n");
        }
    }

    /// <summary>
    /// The processor time this thread has run, which a busy machine disturbs far less than the wall clock
    /// (Linux; elsewhere the wall clock).
    /// </summary>
    private static double ThreadProcessorMilliseconds()
    {
        const string stat = "/proc/thread-self/schedstat";
        return File.Exists(stat)
            ? long.Parse(File.ReadAllText(stat).Split(' ')[0], CultureInfo.InvariantCulture) / 1e6
            : Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    private sealed class AllocationListener : EventListener
    {
        public Dictionary<string, long> ByType { get; } = [];

        public Dictionary<string, long> RunningByType { get; } = [];

        public int[] RunningCollections { get; } = new int[3];

        protected override void OnEventSourceCreated(EventSource eventSource)
        {
            if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            {
                // The GC keyword at verbose level carries the allocation samples.
                EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs eventData)
        {
            if (eventData.EventName is not { } name || eventData.Payload is not { } payload)
            {
                return;
            }
            var running = Knockabout.GameManager.instance is { isGameStart: true };
            if (name.StartsWith("GCStart", StringComparison.Ordinal))
            {
                var at = eventData.PayloadNames?.IndexOf("Depth") ?? -1;
                if (running && at >= 0 && Convert.ToInt32(payload[at], CultureInfo.InvariantCulture) is >= 0 and <= 2 and var depth)
                {
                    lock (ByType)
                    {
                        RunningCollections[depth]++;
                    }
                }
                return;
            }
            if (!name.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            {
                return;
            }
            var type = "?";
            long amount = 0;
            for (var i = 0; i < payload.Count; i++)
            {
                switch (eventData.PayloadNames?[i])
                {
                    case "TypeName":
                        type = payload[i] as string ?? "?";
                        break;
                    case "AllocationAmount64":
                        amount = Convert.ToInt64(payload[i], CultureInfo.InvariantCulture);
                        break;
                    default:
                        break;
                }
            }
            lock (ByType)
            {
                ByType[type] = ByType.GetValueOrDefault(type) + amount;
                if (running)
                {
                    RunningByType[type] = RunningByType.GetValueOrDefault(type) + amount;
                }
            }
        }
    }
}

using System.Diagnostics;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Logging;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>The analytics event log: one flushed line per event, the reader and the report over a full file.</summary>
public static class AnalyticsBenchmarks
{
    public static void EventLog(Report report)
    {
        string folder = BenchEngine.TempFolder();
        var writer = new EventLogWriter(folder, AnalyticsOptions.DefaultMaxFileBytes, new Log());
        var start = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
        var times = new List<double>();
        const int events = 2000;
        for (int i = 0; i < events; i++)
        {
            var parameters = new Dictionary<string, object> { ["For"] = "Gift", ["Level"] = 1 + i % 31 };
            // The clock starts after the dictionary is built, so its cost stays out of the sample.
            long t = Stopwatch.GetTimestamp();
            writer.Append(start.AddSeconds(i), 1 + i / 200, i % 2 == 0 ? "LevelStart" : "LevelComplete", parameters);
            // Milliseconds times 1000 gives microseconds: an append of 0.02 ms is stored as 20.
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1000);
        }
        report.Figure("analytics.append.median", Samples.Median(times), "us");
        report.Figure("analytics.append.p95", Samples.Percentile(times, 0.95), "us");

        var read = Stopwatch.StartNew();
        var log = EventLogReader.Read(folder);
        string text = AnalyticsReport.Format(log, folder);
        read.Stop();
        if (log.Events.Count != events || text.Length == 0) throw new InvalidOperationException("the event log lost events");
        report.Figure("analytics.report.2000events", read.Elapsed.TotalMilliseconds, "ms");
    }

    /// <summary>
    /// The report over a hostile event file: 1.5 GB of zeros with no line break (sparse, so it costs no disk). Its
    /// time, and the process's peak working set, which must stay far below the file's size.
    /// </summary>
    public static void HostileFile(Report report)
    {
        string folder = BenchEngine.TempFolder();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, EventLogWriter.FileName);
        try
        {
            using (var file = File.Create(path)) file.SetLength(1536L * 1024 * 1024);
            var read = Stopwatch.StartNew();
            var log = EventLogReader.Read(folder);
            read.Stop();
            if (log.Events.Count != 0 || log.DamagedLines != 1) throw new InvalidOperationException($"read {log.Events.Count} events and {log.DamagedLines} damaged lines");
            report.Figure("analytics.report.1536MB-one-line", read.Elapsed.TotalMilliseconds, "ms");
            report.Figure("analytics.report.peak-working-set", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

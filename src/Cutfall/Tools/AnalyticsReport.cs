/*
 * Turns a log of analytics events into a plain-text report. Format returns a single line when the
 * log holds no events; otherwise it prints a table from the rows of Levels, then counts of events
 * by name. Levels walks the events once in list order, pairing starts with completions, and passes
 * each level's durations to Median. No state is kept between calls, and the pairing relies on a
 * start coming before its completion in the list.
 */
using System.Globalization;
using System.Text;
using Cutfall.Platform.Analytics;
using Cutfall.Puzzle;

namespace Cutfall.Tools;

/// <summary>
/// Figures from the analytics events of a data folder: per level the starts, completions, completion rate and the
/// median seconds from a start to the completion that follows it in the same session; then the ad and reward counts.
/// </summary>
public static class AnalyticsReport
{
    public sealed record LevelRow(int Level, int Starts, int Completions, double? MedianSeconds)
    {
        /// <summary>
        /// Null when a completion was logged without any start; above 1 when completions outnumber
        /// starts.
        /// </summary>
        public double? CompletionRate => Starts > 0 ? (double)Completions / Starts : null;
    }

    public static IReadOnlyList<LevelRow> Levels(IReadOnlyList<AnalyticsEvent> events)
    {
        var starts = new Dictionary<int, int>();
        var completions = new Dictionary<int, int>();
        var durations = new Dictionary<int, List<double>>();
        // The session is part of the key, so a start left open in one session cannot pair with a
        // completion in another.
        var openStarts = new Dictionary<(int Session, int Level), DateTime>();
        foreach (var e in events)
        {
            if (e.IntParameter("Level") is not { } level) continue;
            if (e.Name == "LevelStart")
            {
                starts[level] = starts.GetValueOrDefault(level) + 1;
                // A repeated start replaces the open one: starts at 0 s and 40 s with a completion
                // at 60 s count as two starts and one duration of 20 s.
                openStarts[(e.Session, level)] = e.Time;
            }
            else if (e.Name == "LevelComplete")
            {
                completions[level] = completions.GetValueOrDefault(level) + 1;
                // Removing the start uses it up, so a second completion without a new start is
                // counted but adds no duration.
                if (openStarts.Remove((e.Session, level), out var started))
                {
                    if (!durations.TryGetValue(level, out var list)) durations[level] = list = [];
                    list.Add((e.Time - started).TotalSeconds);
                }
            }
        }
        return starts.Keys.Union(completions.Keys).Order()
            .Select(l => new LevelRow(l, starts.GetValueOrDefault(l), completions.GetValueOrDefault(l),
                durations.TryGetValue(l, out var d) ? Median(d) : null))
            .ToList();
    }

    public static string Format(EventLog log, string folder)
    {
        if (log.Events.Count == 0)
            return log.DamagedLines == 0
                ? $"no analytics events in {folder}\n"
                : $"no analytics events in {folder} ({log.DamagedLines} damaged lines skipped)\n";

        var events = log.Events;
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        int sessions = events.Select(e => e.Session).Distinct().Count();
        text.AppendLine(inv, $"analytics events in {folder}: {events.Count} in {sessions} session{(sessions == 1 ? "" : "s")}");
        text.AppendLine("level  starts  completions  completion rate  median seconds");
        foreach (var row in Levels(events))
        {
            string rate = row.CompletionRate is { } r ? (r * 100).ToString("0.0", inv) + " %" : "-";
            string median = row.MedianSeconds is { } m ? m.ToString("0.0", inv) : "-";
            // The widths 5, 6, 11, 15 and 14 match the header's column titles; change them
            // together.
            text.AppendLine(inv, $"{row.Level,5}  {row.Starts,6}  {row.Completions,11}  {rate,15}  {median,14}");
        }
        int Count(string name, string? forValue = null) =>
            events.Count(e => e.Name == name && (forValue is null || e.TextParameter("For") == forValue));
        text.AppendLine(inv, $"interstitials shown: {Count("InterstitialShown")}, closed: {Count("InterstitialClosed")}");
        // Gifts are a subset of the paid count, not an addition to it.
        text.AppendLine(inv, $"rewarded ads paid: {Count("RewardedAd")}, gifts: {Count("RewardedAd", "Gift")}");
        text.AppendLine(inv, $"shields added: {Count("ShieldAdd")}");
        if (log.DamagedLines > 0) text.AppendLine(inv, $"damaged lines skipped: {log.DamagedLines}");
        return text.ToString();
    }

    /// <summary>
    /// Needs at least one value, which holds because Levels creates a list only to add to it; sorts
    /// that list in place.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        int mid = values.Count / 2;
        // For 10, 20, 40, 50 mid is 2, giving (20 + 40) / 2 = 30.
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}

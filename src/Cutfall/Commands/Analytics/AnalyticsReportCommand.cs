using System.CommandLine;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Services;
using Cutfall.Tools;

namespace Cutfall.Commands.Analytics;

/// <summary>
/// "analytics report [--data-dir DIR]": prints <see cref="AnalyticsReport"/> for the events of a data folder; exit 1
/// with a one-line error when a given --data-dir is no folder or its event files exist but cannot be read (a link,
/// a directory, a pipe or a device in their place included); an empty --data-dir is a usage error.
/// </summary>
public static class AnalyticsReportCommand
{
    public static Command Create()
    {
        var report = new Command("report", "per level: starts, completions, completion rate, median seconds; then the ad and reward counts");
        var dataDir = OptionValues.NonEmptyText("--data-dir", "DIR", "the data folder whose events.jsonl (and events.1.jsonl) to read (default: the user data folder)");
        report.Options.Add(dataDir);
        report.SetAction(result =>
        {
            string? given = result.GetValue(dataDir);
            string folder = DataFolder.Resolve(BuildInfo.Product, given);
            if (given is not null && !Directory.Exists(folder))
            {
                string problem = File.Exists(folder) ? "not a folder" : "no such folder";
                result.InvocationConfiguration.Error.WriteLine($"cutfall: --data-dir {given}: {problem}");
                return 1;
            }
            EventLog log;
            try
            {
                log = EventLogReader.Read(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                result.InvocationConfiguration.Error.WriteLine($"cutfall: cannot read the analytics events in {folder}: {ex.Message}");
                return 1;
            }
            result.InvocationConfiguration.Output.Write(AnalyticsReport.Format(log, folder));
            return 0;
        });
        return report;
    }
}

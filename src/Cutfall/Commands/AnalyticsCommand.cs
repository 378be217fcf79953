/*
 * Builds the "analytics" command with its "report" subcommand and returns it for a caller to
 * attach and invoke. Building it reads no events; the action does so when invoked, resolving the
 * folder, reading its log and writing the formatted figures.
 */
using System.CommandLine;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Services;
using Cutfall.Tools;

namespace Cutfall.Commands;

/// <summary>"analytics report [--data-dir DIR]": prints <see cref="AnalyticsReport"/> for the events of a data folder.</summary>
public static class AnalyticsCommand
{
    public static Command Create()
    {
        var analytics = new Command("analytics", "figures from the analytics events of the local stand-in");
        var report = new Command("report", "per level: starts, completions, completion rate, median seconds; then the ad and reward counts");
        var dataDir = OptionValues.Text("--data-dir", "DIR", "the data folder whose events.jsonl (and events.1.jsonl) to read (default: the user data folder)");
        report.Options.Add(dataDir);
        report.SetAction(result =>
        {
            // The option's value is null when it was not given, and Resolve then chooses the
            // folder.
            string folder = DataFolder.Resolve(result.GetValue(dataDir));
            var log = EventLogReader.Read(folder);
            // Writes to the invocation's configured writer, not the console directly, so a caller
            // can capture the report.
            result.InvocationConfiguration.Output.Write(AnalyticsReport.Format(log, folder));
            return 0;
        });
        analytics.Subcommands.Add(report);
        return analytics;
    }
}

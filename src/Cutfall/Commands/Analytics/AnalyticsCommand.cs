using System.CommandLine;

namespace Cutfall.Commands.Analytics;

/// <summary>The analytics tools: "analytics report" prints figures from the events of a data folder.</summary>
public static class AnalyticsCommand
{
    public static Command Create()
    {
        var analytics = new Command("analytics", "figures from the analytics events of the local stand-in");
        analytics.Subcommands.Add(AnalyticsReportCommand.Create());
        return analytics;
    }
}

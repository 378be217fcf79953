using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Cutfall.Hosting;

/// <summary>
/// What an unhandled exception leaves for the player to send: <c>logs/crash-TIME.txt</c> in the data folder with
/// the version line, the platform, the exception with its stack and the last log lines. Nothing else in the
/// folder is touched.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit status of a game that crashed (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    /// <summary>How many of the last log lines a report carries.</summary>
    public const int LogLines = 200;

    /// <summary>Writes the report and returns its path; a name already taken gets a number.</summary>
    public static string Write(string dataFolder, Exception exception, IReadOnlyList<string> recentLog, DateTime utcNow)
    {
        string folder = Path.Combine(dataFolder, "logs");
        Directory.CreateDirectory(folder);
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "Z";
        string path = Path.Combine(folder, $"crash-{stamp}.txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");

        var text = new StringBuilder()
            .AppendLine(BuildInfo.Line)
            .AppendLine(CultureInfo.InvariantCulture, $"time: {utcNow:yyyy-MM-dd'T'HH:mm:ss'Z'}")
            .AppendLine(CultureInfo.InvariantCulture, $"platform: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}")
            .AppendLine()
            .AppendLine(exception.ToString())
            .AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"last {recentLog.Count} log lines:");
        foreach (string line in recentLog) text.AppendLine(line);
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        file.Write(Encoding.UTF8.GetBytes(text.ToString()));
        file.Flush(flushToDisk: true);
        return path;
    }
}

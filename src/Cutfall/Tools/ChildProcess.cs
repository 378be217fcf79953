using System.Diagnostics;

namespace Cutfall.Tools;

/// <summary>Runs this game's own executable with arguments (no shell) and returns its standard output.</summary>
public static class ChildProcess
{
    /// <summary>How many children run at once: CUTFALL_JOBS, else the processor count.</summary>
    public static int Parallelism =>
        int.TryParse(Environment.GetEnvironmentVariable("CUTFALL_JOBS"), out int n) && n > 0 ? n : Environment.ProcessorCount;

    public static async Task<(int ExitCode, string Output, string Error)> RunSelf(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string assembly = typeof(ChildProcess).Assembly.Location;
        string? host = Environment.ProcessPath;
        bool hostIsSelf = host is not null && Path.GetFileNameWithoutExtension(host).Equals("Cutfall", StringComparison.OrdinalIgnoreCase);
        if (hostIsSelf) info.FileName = host!;
        else
        {
            info.FileName = DotnetHost();
            info.ArgumentList.Add(assembly);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output, await error);
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}

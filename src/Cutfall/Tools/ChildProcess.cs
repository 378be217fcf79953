using System.Diagnostics;

namespace Cutfall.Tools;

/// <summary>
/// Runs this game's own executable with arguments (no shell) and returns its standard output. A child that runs
/// past its time limit is killed with its own children and reported with <see cref="TimedOutExitCode"/> and
/// "timed out after N s" as its error output.
/// </summary>
public static class ChildProcess
{
    /// <summary>The environment variable that sets <see cref="TimeLimit"/> in seconds.</summary>
    public const string TimeLimitVariable = "CUTFALL_CHILD_SECONDS";

    /// <summary>The exit code reported for a child killed at its time limit (as timeout(1) reports it).</summary>
    public const int TimedOutExitCode = 124;

    /// <summary>How long one child may run: CUTFALL_CHILD_SECONDS, else 10 minutes.</summary>
    public static TimeSpan TimeLimit =>
        double.TryParse(Environment.GetEnvironmentVariable(TimeLimitVariable), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double seconds) && seconds > 0 && double.IsFinite(seconds)
            ? TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2))
            : TimeSpan.FromMinutes(10);

    /// <summary>How many children run at once: CUTFALL_JOBS, else the processor count.</summary>
    public static int Parallelism =>
        int.TryParse(Environment.GetEnvironmentVariable("CUTFALL_JOBS"), out int n) && n > 0 ? n : Environment.ProcessorCount;

    /// <summary>Runs a child within <see cref="TimeLimit"/>, with <paramref name="environment"/> added to this process's.</summary>
    public static async Task<(int ExitCode, string Output, string Error)> RunSelf(IEnumerable<string> args,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = SelfStartInfo(args);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            await error;
            return (TimedOutExitCode, await output, $"timed out after {TimeLimit.TotalSeconds:0.##} s");
        }
        return (process.ExitCode, await output, await error);
    }

    /// <summary>How to start this game again with <paramref name="args"/>: its own launcher, or the dotnet host with its assembly; output redirected.</summary>
    public static ProcessStartInfo SelfStartInfo(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The game's own executable (the launcher or a natively compiled package) runs itself; under a host
        // (dotnet, a test runner) the child is the game's assembly beside this one.
        string assembly = Path.Combine(AppContext.BaseDirectory, typeof(ChildProcess).Assembly.GetName().Name + ".dll");
        string? host = Environment.ProcessPath;
        bool hostIsSelf = host is not null && Path.GetFileName(host) is var file
            && (file.Equals("Cutfall", StringComparison.OrdinalIgnoreCase) || file.Equals("Cutfall.exe", StringComparison.OrdinalIgnoreCase));
        if (hostIsSelf) info.FileName = host!;
        else
        {
            info.FileName = DotnetHost();
            info.ArgumentList.Add(assembly);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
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

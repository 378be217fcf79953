using System.Diagnostics;

namespace Cutfall.Tools;

/// <summary>
/// Runs this game's own executable with arguments (no shell) and returns its standard output. A child that runs
/// past its time limit is killed with its own children and reported with <see cref="TimedOutExitCode"/> and
/// "timed out after N s" as its error output. Its managed memory is held to <see cref="MemoryLimitMegabytes"/>;
/// one that runs out is reported with <see cref="OutOfMemoryExitCode"/> and <see cref="OutOfMemoryMessage"/>.
/// A child ends when this process ends, however it ends (see <see cref="ParentWatch"/>).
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

    /// <summary>The environment variable that sets <see cref="MemoryLimitMegabytes"/>.</summary>
    public const string MemoryLimitVariable = "CUTFALL_CHILD_MEMORY_MB";

    /// <summary>The exit code reported for a child that ran out of its memory limit.</summary>
    public const int OutOfMemoryExitCode = 125;

    /// <summary>How much managed memory one child may use: CUTFALL_CHILD_MEMORY_MB, else 2048.</summary>
    public static int MemoryLimitMegabytes =>
        int.TryParse(Environment.GetEnvironmentVariable(MemoryLimitVariable), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int megabytes) && megabytes is > 0 and <= 1 << 20 ? megabytes : 2048;

    /// <summary>The error reported for a child that ran out of its memory limit.</summary>
    public static string OutOfMemoryMessage => $"ran out of its memory limit of {MemoryLimitMegabytes} MB";

    /// <summary>
    /// Whether a child's error output shows that it ran out of memory: an allocation past the limit throws (and is
    /// logged where a callback catches it); a heap that cannot even be set up within the limit stops the runtime
    /// with E_OUTOFMEMORY; one that runs out while it handles an exception stops it with "Out of memory.".
    /// </summary>
    public static bool RanOutOfMemory(string error, int exitCode) =>
        error.Contains(nameof(OutOfMemoryException), StringComparison.Ordinal)
        || (exitCode != 0 && (error.Contains("0x8007000E", StringComparison.Ordinal) || error.StartsWith("Out of memory.", StringComparison.Ordinal)));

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
        string errorText = await error;
        if (RanOutOfMemory(errorText, process.ExitCode)) return (OutOfMemoryExitCode, await output, OutOfMemoryMessage);
        return (process.ExitCode, await output, errorText);
    }

    /// <summary>
    /// How to start this game again with <paramref name="args"/>: its own launcher, or the dotnet host with its
    /// assembly; output redirected, the managed heap limited to <see cref="MemoryLimitMegabytes"/>, and the child
    /// told to end with this process (<see cref="ParentWatch"/>).
    /// </summary>
    public static ProcessStartInfo SelfStartInfo(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DOTNET_GCHeapHardLimit"] = ((long)MemoryLimitMegabytes * 1024 * 1024).ToString("x", System.Globalization.CultureInfo.InvariantCulture);
        info.Environment[ParentWatch.Variable] = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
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

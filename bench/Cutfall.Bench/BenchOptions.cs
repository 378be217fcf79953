namespace Cutfall.Bench;

/// <summary>
/// Options after the benchmark's name: <c>--threads N</c> (physics threads where a benchmark takes them),
/// <c>--package DIR</c> (an unpacked player package, for the start-up benchmark) and <c>--runs N</c> (its repeats).
/// </summary>
public sealed record BenchOptions(int? Threads, string? Package = null, int Runs = 3)
{
    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BenchOptions(Threads: null);
        for (int i = 0; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            if (args[i] == "--threads" && int.TryParse(value, out int n) && n >= 1) options = options with { Threads = n };
            else if (args[i] == "--runs" && int.TryParse(value, out int runs) && runs >= 1) options = options with { Runs = runs };
            else if (args[i] == "--package" && !string.IsNullOrEmpty(value)) options = options with { Package = value };
            else throw new ArgumentException($"unknown or incomplete option '{args[i]}' (options: --threads N, --runs N, N at least 1; --package DIR)");
            i++;
        }
        return options;
    }
}

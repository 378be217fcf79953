namespace Cutfall.Bench;

/// <summary>Options after the benchmark's name: <c>--threads N</c> (physics threads where a benchmark takes them).</summary>
public sealed record BenchOptions(int? Threads)
{
    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        int? threads = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--threads" && i + 1 < args.Count && int.TryParse(args[i + 1], out int n) && n >= 1)
            {
                threads = n;
                i++;
            }
            else throw new ArgumentException($"unknown or incomplete option '{args[i]}' (options: --threads N, N at least 1)");
        }
        return new BenchOptions(threads);
    }
}

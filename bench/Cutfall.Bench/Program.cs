/*
 * Runs the benchmark named by the first argument with the rest parsed as options; exits with 0
 * after a run or without arguments, 2 on an unknown name or bad options.
 */
using Cutfall.Bench;

var benchmarks = BenchmarkCatalog.All;
if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Cutfall.Bench -- NAME [--threads N] [--package DIR] [--runs N]");
    Console.Error.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Keys.Order()));
    return args.Length == 0 ? 0 : 2;
}
BenchOptions options;
try
{
    options = BenchOptions.Parse(args[1..]);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine($"bench: {ex.Message}");
    return 2;
}
try
{
    run(new Report(Console.Out), options);
}
finally
{
    BenchEngine.DeleteTempFolders();
}
return 0;

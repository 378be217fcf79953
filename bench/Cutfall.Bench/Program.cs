using Cutfall.Bench;

var benchmarks = BenchmarkCatalog.All;
if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Cutfall.Bench -- NAME");
    Console.Error.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Keys.Order()));
    return args.Length == 0 ? 0 : 2;
}
run(new Report(Console.Out));
return 0;

/*
 * Calls a write delegate from up to eight threads in parallel. Each line joins the loop index and
 * a counter, such as "3:17", so all 16,000 differ and a distinct count reveals a lost one.
 */
namespace Cutfall.Platform.Tests.Logging;

/// <summary>Writes distinct lines from several threads at once.</summary>
internal static class ManyThreads
{
    private const int Threads = 8;
    private const int LinesPerThread = 2000;

    public const int TotalLines = Threads * LinesPerThread;

    public static void Write(Action<string> write) =>
        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, thread =>
        {
            for (int i = 0; i < LinesPerThread; i++)
            {
                write($"{thread}:{i}");
            }
        });
}

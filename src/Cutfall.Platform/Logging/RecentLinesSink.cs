namespace Cutfall.Platform.Logging;

/// <summary>Keeps the last <see cref="Capacity"/> lines written, oldest first, for a crash report; safe from several threads.</summary>
public sealed class RecentLinesSink(int capacity) : ILogSink
{
    private readonly Lock _gate = new();
    private readonly Queue<string> _lines = new(capacity);

    public int Capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity));

    /// <summary>A snapshot of the kept lines, each as "LEVEL line".</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (_lines.Count == Capacity) _lines.Dequeue();
            _lines.Enqueue($"{level.ToString().ToUpperInvariant()} {line}");
        }
    }
}

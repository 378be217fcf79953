namespace Cutfall.Platform.Logging;

/// <summary>Keeps every line in memory, in order; safe to write and read from several threads.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<(LogLevel Level, string Line)> _entries = [];

    /// <summary>A snapshot of the lines written so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _entries.Add((level, line));
        }
    }

    /// <summary>A snapshot of the lines written so far at the given level.</summary>
    public IEnumerable<string> Lines(LogLevel level) =>
        Entries.Where(entry => entry.Level == level).Select(entry => entry.Line);
}

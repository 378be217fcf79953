namespace Cutfall.Platform.Logging;

/// <summary>
/// The game's logs: a diagnostic log (<see cref="Debug"/>) that can be switched off, and an error log
/// (<see cref="Warning"/>, <see cref="Error"/>, <see cref="Exception"/>) that never is. Every line goes to every sink.
/// Safe to call from several threads; a sink that throws loses that line and never breaks the caller. Every line is
/// one line: control characters in it are written as escapes and it is cut at <see cref="MaxLineLength"/>, so text
/// from outside cannot forge a line; only an exception's stack trace spans lines, each indented.
/// </summary>
public sealed class Log
{
    private readonly Lock _gate = new();
    private readonly List<ILogSink> _sinks;
    private volatile bool _diagnosticsEnabled = true;
    private volatile bool _diagnosticsLocked;

    /// <summary>Longest line written, in characters.</summary>
    public const int MaxLineLength = 2000;

    public Log(params ILogSink[] sinks)
    {
        _sinks = [.. sinks ?? []];
    }

    /// <summary>Whether <see cref="Debug"/> lines are written; default true. The error log is not affected.</summary>
    public bool DiagnosticsEnabled
    {
        get => _diagnosticsEnabled;
        set => _diagnosticsEnabled = value || DiagnosticsLocked;
    }

    /// <summary>While true the diagnostic log stays on whatever <see cref="DiagnosticsEnabled"/> is set to (--verbose); default false.</summary>
    public bool DiagnosticsLocked
    {
        get => _diagnosticsLocked;
        set
        {
            _diagnosticsLocked = value;
            if (value) _diagnosticsEnabled = true;
        }
    }

    /// <summary>Adds a sink that receives every line written from now on.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>A diagnostic line; dropped while <see cref="DiagnosticsEnabled"/> is false.</summary>
    public void Debug(string line)
    {
        if (_diagnosticsEnabled)
        {
            Write(LogLevel.Debug, LogText.OneLine(line, MaxLineLength));
        }
    }

    public void Warning(string line) => Write(LogLevel.Warning, LogText.OneLine(line, MaxLineLength));

    public void Error(string line) => Write(LogLevel.Error, LogText.OneLine(line, MaxLineLength));

    /// <summary>An error line of the form "context: type: message", followed by the stack trace and inner exceptions.</summary>
    public void Exception(Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        string[] lines = ex.ToString().Split('\n');
        var text = new System.Text.StringBuilder(LogText.OneLine($"{context}: {lines[0].TrimEnd('\r')}", MaxLineLength));
        foreach (string line in lines.Skip(1))
            text.Append('\n').Append("    ").Append(LogText.OneLine(line.TrimEnd('\r').TrimStart(), MaxLineLength));
        Write(LogLevel.Error, text.ToString());
    }

    private void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            foreach (ILogSink sink in _sinks)
            {
                try
                {
                    sink.Write(level, line);
                }
                catch (Exception)
                {
                    // A broken sink must not take the caller or the other sinks down with it.
                }
            }
        }
    }
}

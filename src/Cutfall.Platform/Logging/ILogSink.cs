namespace Cutfall.Platform.Logging;

/// <summary>
/// A destination for log lines. <see cref="Log"/> serialises its calls; an exception thrown here is caught and
/// dropped by the log.
/// </summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

namespace Cutfall.Platform.Logging;

/// <summary>Passes to <paramref name="inner"/> only the lines at <paramref name="minimum"/> or above.</summary>
public sealed class MinimumLevelSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level >= minimum) inner.Write(level, line);
    }
}

namespace Cutfall.Platform.Logging;

/// <summary>Writes Debug lines to standard output and Warning and Error lines, prefixed with the level, to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <summary>Writes to the process's current console streams.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given streams instead of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _output = output;
        _error = error;
    }

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Debug)
        {
            (_output ?? Console.Out).WriteLine(line);
        }
        else
        {
            (_error ?? Console.Error).WriteLine($"{level}: {line}");
        }
    }
}

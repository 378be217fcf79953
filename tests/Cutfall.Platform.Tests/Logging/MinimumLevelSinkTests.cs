/*
 * Sends one line of each level through a MinimumLevelSink into a MemoryLogSink and compares the
 * levels that arrive. The comparison includes their order, so it relies on Enum.GetValues giving
 * Debug, Warning, Error by ascending value.
 */
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Tests.Logging;

public sealed class MinimumLevelSinkTests
{
    [Theory]
    [InlineData(LogLevel.Debug, new[] { LogLevel.Debug, LogLevel.Warning, LogLevel.Error })]
    [InlineData(LogLevel.Warning, new[] { LogLevel.Warning, LogLevel.Error })]
    [InlineData(LogLevel.Error, new[] { LogLevel.Error })]
    public void Write_EachLevel_PassesOnlyMinimumAndAbove(LogLevel minimum, LogLevel[] passed)
    {
        var inner = new MemoryLogSink();
        var sink = new MinimumLevelSink(inner, minimum);

        foreach (LogLevel level in Enum.GetValues<LogLevel>())
        {
            sink.Write(level, level.ToString());
        }

        Assert.Equal(passed, inner.Entries.Select(entry => entry.Level));
    }
}

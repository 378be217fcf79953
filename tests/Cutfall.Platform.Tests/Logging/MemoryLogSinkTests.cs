/*
 * Checks the in-memory sink that other log tests read from: filtering by level in write order,
 * reads that later writes don't alter, and writes from several threads.
 */
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Tests.Logging;

public sealed class MemoryLogSinkTests
{
    private readonly MemoryLogSink _sink = new();

    [Fact]
    public void Lines_MixedLevels_GivesOnlyThatLevelInOrder()
    {
        _sink.Write(LogLevel.Warning, "w1");
        _sink.Write(LogLevel.Debug, "d1");
        _sink.Write(LogLevel.Warning, "w2");

        Assert.Equal(new[] { "w1", "w2" }, _sink.Lines(LogLevel.Warning));
        Assert.Empty(_sink.Lines(LogLevel.Error));
    }

    [Fact]
    public void Entries_ReadBeforeLaterWrites_IsASnapshot()
    {
        _sink.Write(LogLevel.Debug, "first");

        IReadOnlyList<(LogLevel Level, string Line)> snapshot = _sink.Entries;
        _sink.Write(LogLevel.Debug, "second");

        Assert.Equal(new[] { (LogLevel.Debug, "first") }, snapshot);
    }

    [Fact]
    public void Write_FromManyThreads_KeepsEveryLine()
    {
        ManyThreads.Write(line => _sink.Write(LogLevel.Debug, line));

        // Distinct makes the count fall short if a line is lost, even if another was stored twice
        // in its place.
        Assert.Equal(ManyThreads.TotalLines, _sink.Lines(LogLevel.Debug).Distinct().Count());
    }
}

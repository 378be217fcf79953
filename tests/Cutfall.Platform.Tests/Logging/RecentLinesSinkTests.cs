/*
 * Checks that RecentLinesSink keeps only its newest lines and refuses a capacity of zero.
 */
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Tests.Logging;

public class RecentLinesSinkTests
{
    [Fact]
    public void Lines_PastCapacity_KeepTheLastOnesInOrderWithTheirLevel()
    {
        var sink = new RecentLinesSink(3);

        foreach (int i in Enumerable.Range(1, 5)) sink.Write(i == 5 ? LogLevel.Error : LogLevel.Debug, "line " + i);

        Assert.Equal(["DEBUG line 3", "DEBUG line 4", "ERROR line 5"], sink.Lines);
    }

    [Fact]
    public void Create_WithNoRoom_IsRefused() => Assert.Throws<ArgumentOutOfRangeException>(() => new RecentLinesSink(0));
}

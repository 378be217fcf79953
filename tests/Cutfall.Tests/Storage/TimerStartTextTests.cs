/*
 * Checks that TimerStartText writes a UTC start time as text to the whole second and reads it
 * back, and that unreadable text gives null.
 */
using Cutfall.Storage;

namespace Cutfall.Tests.Storage;

public class TimerStartTextTests
{
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("23.12.2026 03:15:00")]
    public void UnreadableOrEmpty_ReadsAsNeverStarted(string text) => Assert.Null(TimerStartText.Read(text));

    [Fact]
    public void Write_IsInvariantTextThatReadsBackToTheSameSecond()
    {
        // The 789 milliseconds are lost in writing.
        var start = new DateTime(2026, 12, 23, 3, 15, 42, 789, DateTimeKind.Utc);
        string text = TimerStartText.Write(start);

        Assert.Equal("2026-12-23T03:15:42Z", text);
        var read = TimerStartText.Read(text);
        Assert.Equal(start.AddMilliseconds(-789), read);
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, read!.Value.Kind);
    }
}

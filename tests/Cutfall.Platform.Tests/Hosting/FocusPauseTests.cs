/*
 * Checks when FocusPause holds frames back: each frame's focus goes into Update, which answers
 * whether that frame runs, and the lines it logs are read back from a memory sink.
 */
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Tests.Hosting;

public class FocusPauseTests
{
    /// <summary>
    /// <paramref name="focus"/>: the window's focus a frame at a time ('+' focused, '-' not); <paramref name="runs"/>:
    /// whether each frame runs ('r') or is paused ('p').
    /// </summary>
    [Theory]
    [InlineData(true, "---", "rrr")]
    [InlineData(true, "+--+", "rppr")]
    [InlineData(true, "--+-+-", "rrrprp")]
    [InlineData(false, "+--+-", "rrrrr")]
    public void Update_PausesOnlyOnceTheFocusItHadIsLost_AndRunsOnWhenItIsBack(bool enabled, string focus, string runs)
    {
        // A pause needs focus that was held before, so in "--+-+-" the three opening frames run
        // and the fourth, a loss after '+', is the first one paused.
        var pause = new FocusPause(new Log(new MemoryLogSink()), enabled);

        string seen = string.Concat(focus.Select(f =>
        {
            bool ran = pause.Update(f == '+');
            Assert.Equal(!ran, pause.IsPaused);
            return ran ? 'r' : 'p';
        }));

        Assert.Equal(runs, seen);
    }

    [Fact]
    public void Update_LogsEachPauseAndEachResumeOnce()
    {
        var memory = new MemoryLogSink();
        var pause = new FocusPause(new Log(memory));

        // The losses at the third and eighth characters write one line each; the repeated '-' and
        // '+' write none.
        foreach (char f in "++--+++-+")
            pause.Update(f == '+');

        Assert.Equal(
        [
            "window: paused, the focus is lost", "window: the focus is back, playing on",
            "window: paused, the focus is lost", "window: the focus is back, playing on",
        ], memory.Entries.Select(e => e.Line));
    }
}

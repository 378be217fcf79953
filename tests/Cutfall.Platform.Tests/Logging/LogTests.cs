/*
 * Checks the log's front end: which levels pass the diagnostics switch and its lock, how
 * exceptions become lines, and how lines are handed to the sinks. Most tests write through a Log
 * into a MemoryLogSink and inspect what it recorded. Two private sinks, one that throws and one
 * that notices overlapping calls, test the log's behaviour towards its sinks.
 */
using System.Runtime.CompilerServices;
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Tests.Logging;

public sealed class LogTests
{
    /// <summary>
    /// New for each test, because xUnit creates the class anew each time; lines never carry over.
    /// </summary>
    private readonly MemoryLogSink _sink = new();

    [Fact]
    public void DiagnosticsEnabled_Default_IsTrueAndDebugIsWritten()
    {
        var log = new Log(_sink);

        log.Debug("showScreen: GameUI");

        Assert.True(log.DiagnosticsEnabled);
        Assert.Equal(new[] { "showScreen: GameUI" }, _sink.Lines(LogLevel.Debug));
    }

    /// <summary>
    /// The switch affects debug lines only. Exception writes at error level, which is why two
    /// errors are expected.
    /// </summary>
    [Fact]
    public void DiagnosticsEnabled_False_DropsDebugButKeepsWarningsAndErrors()
    {
        var log = new Log(_sink) { DiagnosticsEnabled = false };

        log.Debug("dropped");
        log.Warning("warned");
        log.Error("failed");
        log.Exception(new InvalidOperationException("boom"), "frame");

        Assert.Equal(
            new[] { LogLevel.Warning, LogLevel.Error, LogLevel.Error },
            _sink.Entries.Select(entry => entry.Level));
        Assert.DoesNotContain(_sink.Entries, entry => entry.Line.Contains("dropped"));
    }

    /// <summary>
    /// A line dropped while the switch is off is not kept for later: only "on" arrives.
    /// </summary>
    [Fact]
    public void DiagnosticsEnabled_SwitchedBackOn_WritesDebugAgain()
    {
        var log = new Log(_sink) { DiagnosticsEnabled = false };
        log.Debug("off");

        log.DiagnosticsEnabled = true;
        log.Debug("on");

        Assert.Equal(new[] { "on" }, _sink.Lines(LogLevel.Debug));
    }

    /// <summary>
    /// The switch is set to off both before and after locking, yet it must read as on and let the
    /// debug line through.
    /// </summary>
    [Fact]
    public void DiagnosticsLocked_True_KeepsDebugOnWhenSwitchedOff()
    {
        var log = new Log(_sink) { DiagnosticsEnabled = false, DiagnosticsLocked = true };

        log.DiagnosticsEnabled = false;
        log.Debug("kept");

        Assert.True(log.DiagnosticsEnabled);
        Assert.Equal(new[] { "kept" }, _sink.Lines(LogLevel.Debug));
    }

    /// <summary>
    /// The lock must be released before switching off; while it holds, switching off has no effect.
    /// </summary>
    [Fact]
    public void DiagnosticsLocked_Released_SwitchingOffDropsDebugAgain()
    {
        var log = new Log(_sink) { DiagnosticsLocked = true };

        log.DiagnosticsLocked = false;
        log.DiagnosticsEnabled = false;
        log.Debug("dropped");

        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// The exception has to be really thrown, since .NET fills in the stack trace only then; the
    /// trace is where the method's name comes from.
    /// </summary>
    [Fact]
    public void Exception_ThrownException_LineHoldsContextTypeMessageAndStack()
    {
        var log = new Log(_sink);
        Exception thrown = CatchFrom(ThrowFromNamedMethod);

        log.Exception(thrown, "GameController.start");

        string line = Assert.Single(_sink.Lines(LogLevel.Error));
        Assert.StartsWith("GameController.start: ", line);
        Assert.Contains(nameof(InvalidOperationException), line);
        Assert.Contains("level template missing", line);
        Assert.Contains(nameof(ThrowFromNamedMethod), line);
    }

    /// <summary>
    /// Neither exception was thrown, so there is no stack trace, and the line must still carry the
    /// inner message.
    /// </summary>
    [Fact]
    public void Exception_WithInnerException_LineHoldsInnerMessage()
    {
        var log = new Log(_sink);
        var outer = new InvalidOperationException("outer", new FormatException("inner cause"));

        log.Exception(outer, "load");

        Assert.Contains("inner cause", Assert.Single(_sink.Lines(LogLevel.Error)));
    }

    /// <summary>
    /// The throwing sink comes first on purpose: if its exception escaped or ended the loop, the
    /// second sink would miss lines.
    /// </summary>
    [Fact]
    public void Write_SinkThrows_OtherSinksStillGetEveryLine()
    {
        var log = new Log(new ThrowingSink(), _sink);

        log.Debug("a");
        log.Warning("b");
        log.Error("c");

        Assert.Equal(new[] { "a", "b", "c" }, _sink.Entries.Select(entry => entry.Line));
    }

    /// <summary>
    /// A log without sinks accepts lines and drops them; a sink added later gets no replay.
    /// </summary>
    [Fact]
    public void AddSink_AfterSomeLines_ReceivesOnlyLaterLines()
    {
        var log = new Log();
        log.Warning("before");

        log.AddSink(_sink);
        log.Warning("after");

        Assert.Equal(new[] { "after" }, _sink.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Counting distinct lines keeps a line written twice from hiding a lost one. The detector
    /// checks the other half of the rule, that sinks need no locking of their own against this log.
    /// </summary>
    [Fact]
    public void Write_FromManyThreads_CallsSinksOneAtATimeAndKeepsEveryLine()
    {
        var detector = new OverlapDetectingSink();
        var log = new Log(detector, _sink);

        ManyThreads.Write(log.Warning);

        Assert.False(detector.Overlapped, "the log let two threads into a sink at once");
        Assert.Equal(ManyThreads.TotalLines, _sink.Entries.Select(entry => entry.Line).Distinct().Count());
    }

    /// <summary>
    /// Inlining would remove this method's frame from the stack trace, and the test that looks for
    /// its name there would fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowFromNamedMethod() => throw new InvalidOperationException("level template missing");

    /// <summary>
    /// The final throw stands outside the try block, so an action that returns normally fails the
    /// test instead of having this exception caught and returned.
    /// </summary>
    private static Exception CatchFrom(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            return ex;
        }

        throw new InvalidOperationException("The action did not throw.");
    }

    /// <summary>Records whether two calls were ever inside Write at the same time.</summary>
    private sealed class OverlapDetectingSink : ILogSink
    {
        /// <summary>
        /// Number of threads now inside Write. It is changed with Interlocked because the detector
        /// must count correctly even when calls do overlap.
        /// </summary>
        private int _inside;

        public bool Overlapped { get; private set; }

        public void Write(LogLevel level, string line)
        {
            if (Interlocked.Increment(ref _inside) > 1)
            {
                Overlapped = true;
            }

            // Holds the thread inside for a moment, so that a second caller has a real chance to
            // be noticed.
            Thread.SpinWait(20);
            Interlocked.Decrement(ref _inside);
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string line) => throw new IOException("sink broken");
    }
}

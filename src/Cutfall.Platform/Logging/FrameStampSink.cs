using Cutfall.Platform.Timing;

namespace Cutfall.Platform.Logging;

/// <summary>
/// Prefixes every line with the frame it was written in ("[frame 42] showScreen: WinUI") before passing it to
/// <paramref name="inner"/>; lines written before <see cref="Time"/> is set carry frame 0.
/// </summary>
public sealed class FrameStampSink(ILogSink inner) : ILogSink
{
    /// <summary>The frame clock to read; set once the engine exists.</summary>
    public GameTime? Time { get; set; }

    public void Write(LogLevel level, string line) => inner.Write(level, $"[frame {Time?.FrameCount ?? 0}] {line}");
}

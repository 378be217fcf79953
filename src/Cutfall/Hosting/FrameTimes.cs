using System.Diagnostics;
using System.Globalization;
using Cutfall.Platform.Scenes;

namespace Cutfall.Hosting;

/// <summary>
/// A trace of how long each frame took, for the start-up and first-cut benchmarks: with <see cref="Variable"/> set to
/// a file, the game writes one line per frame, "FRAME MILLISECONDS" (the time since the previous frame ended).
/// </summary>
public sealed class FrameTimes(string path) : IDisposable
{
    public const string Variable = "CUTFALL_FRAME_TIMES";

    private readonly StreamWriter _file = new(path);
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>The trace the environment asks for, or null (also when its file cannot be written, said on <paramref name="error"/>).</summary>
    public static FrameTimes? FromEnvironment(TextWriter error)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path) return null;
        try
        {
            return new FrameTimes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cutfall: {Variable}: no frame times: {Platform.Logging.LogText.Escape(ex.Message)}");
            return null;
        }
    }

    public void AfterFrame(Engine engine)
    {
        long now = Stopwatch.GetTimestamp();
        _file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{engine.Time.FrameCount} {Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds:0.###}"));
        _last = now;
    }

    public void Dispose() => _file.Dispose();
}

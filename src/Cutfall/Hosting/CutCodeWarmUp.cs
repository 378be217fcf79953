using System.Diagnostics;
using System.Runtime.CompilerServices;
using Cutfall.Cutting;
using Cutfall.Effects;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Services;
using Cutfall.Play;

namespace Cutfall.Hosting;

/// <summary>
/// Compiles the code that first runs at the first cut of a session (the cut, its flash, dust and falling part, the
/// freed balls, the terrain's rebuild, the engine's contact bookkeeping) on a background thread, once per process,
/// while the game loads (see <see cref="CodeWarmUp"/>: nothing runs, so nothing in the game changes). Left to the
/// cut, about a hundred methods compiled in its frame.
/// </summary>
public static class CutCodeWarmUp
{
    private static readonly object Gate = new();
    [ProcessWide("compiled code stays compiled for the process, so the warm-up runs once")]
    private static Thread? _thread;

    [ProcessWide("the time of the one warm-up of the process")]
    private static TimeSpan _time;

    /// <summary>How long the compiling took on its thread; zero until it has finished.</summary>
    public static TimeSpan Time => _time;

    /// <summary>Starts the compiling unless it started before in this process; returns at once.</summary>
    public static void Start()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        lock (Gate)
        {
            if (_thread is not null) return;
            _thread = new Thread(Run) { IsBackground = true, Name = "cut code warm-up", Priority = ThreadPriority.BelowNormal };
            _thread.Start();
        }
    }

    /// <summary>Waits until the compiling started by <see cref="Start"/> has finished (at once if it never started).</summary>
    public static void Wait()
    {
        Thread? thread;
        lock (Gate) thread = _thread;
        thread?.Join();
    }

    private static void Run()
    {
        long start = Stopwatch.GetTimestamp();
        CodeWarmUp.Prepare(typeof(Destroyer));
        CodeWarmUp.Prepare(typeof(CutFlash));
        CodeWarmUp.Prepare(typeof(FallingPart));
        CodeWarmUp.Prepare(typeof(SlashTrail));
        CodeWarmUp.Prepare(typeof(BallsFilling));
        CodeWarmUp.Prepare(typeof(FinishTrigger));
        CodeWarmUp.Prepare(typeof(MissedLaunch));
        CodeWarmUp.Prepare(typeof(ScreenShake));
        CodeWarmUp.Prepare(typeof(TryAgain));
        CodeWarmUp.Prepare(typeof(BallHold));
        CodeWarmUp.Prepare(typeof(ParticlePresets));
        CodeWarmUp.Prepare(typeof(ParticleEffect));
        CodeWarmUp.Prepare(typeof(CutTemplates));
        CodeWarmUp.Prepare(typeof(GameTemplates));
        CodeWarmUp.Prepare(typeof(PolygonCollider2D));
        CodeWarmUp.Prepare(typeof(Collider2D));
        CodeWarmUp.Prepare(typeof(PolygonShape));
        CodeWarmUp.PrepareEngine();
        _time = Stopwatch.GetElapsedTime(start);
    }
}

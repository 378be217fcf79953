using System.Diagnostics;
using System.Runtime.CompilerServices;
using Cutfall.Cutting;
using Cutfall.Effects;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Services;
using Cutfall.Platform.Tweens;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Widgets;

namespace Cutfall.Hosting;

/// <summary>
/// Compiles the code that first runs at the first cut of a session (the cut, its flash, dust and falling part, the
/// freed balls, the terrain's rebuild, the engine's contact bookkeeping) and at the win it leads to (the cup met, the
/// stars, the level-complete screen and its gems) on a background thread, once per process, while the game loads
/// (see <see cref="CodeWarmUp"/>: nothing runs, so nothing in the game changes). Left to them, about a hundred
/// methods compiled in the cut's frame and about fifty in the frame that shows the level-complete screen.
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
        CodeWarmUp.Prepare(typeof(BallsLanding));
        CodeWarmUp.Prepare(typeof(CupPop));
        CodeWarmUp.Prepare(typeof(PlayEvents));
        CodeWarmUp.Prepare(typeof(StarRule));
        CodeWarmUp.Prepare(typeof(LevelProgress));
        CodeWarmUp.Prepare(typeof(LevelResult));
        CodeWarmUp.Prepare(typeof(StarRow));
        CodeWarmUp.Prepare(typeof(GameController));
        CodeWarmUp.Prepare(typeof(WinUI));
        CodeWarmUp.Prepare(typeof(GemsController));
        CodeWarmUp.Prepare(typeof(GemsIndicator));
        CodeWarmUp.Prepare(typeof(TweenRunner));
        CodeWarmUp.Prepare(typeof(Tween));
        CodeWarmUp.Prepare(typeof(Slider));
        CodeWarmUp.Prepare(typeof(AudioSource));
        CodeWarmUp.PrepareEngine();
        _time = Stopwatch.GetElapsedTime(start);
    }
}

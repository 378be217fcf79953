using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Hosting;
using Cutfall.Levels;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Play;
using Cutfall.Storage;

namespace Cutfall.Tools;

/// <summary>What one replay of a level's solution gave; <see cref="Cups"/> and <see cref="CupTargets"/> per cup, in the template's order.</summary>
public sealed record ReplayResult(int BallsNeeded, int BallsInCup, int? FramesToWin, string? Error)
{
    public bool Won => FramesToWin is not null;

    /// <summary>Balls counted in each cup.</summary>
    public IReadOnlyList<int> Cups { get; init; } = [];

    /// <summary>Balls each cup needed when the level started.</summary>
    public IReadOnlyList<int> CupTargets { get; init; } = [];

    /// <summary>When the replay stopped before its end because no cup short of its target could still reach it: the most balls that cup could have counted.</summary>
    public int? StoppedShortAt { get; init; }

    /// <summary>Stars of the win (0 when not won) and the balls in the cups that three stars need.</summary>
    public int Stars { get; init; }

    public int ThreeStars { get; init; }

    /// <summary>"31+29" for two cups, "60" for one.</summary>
    public string CupsText => Cups.Count > 1 ? string.Join("+", Cups) : BallsInCup.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Balls towards the targets: each cup counts up to its own target (29 + 76 against 40 + 40 is 69).</summary>
    public int Progress => Cups.Count == CupTargets.Count && Cups.Count > 0
        ? Cups.Select((n, i) => Math.Min(n, CupTargets[i])).Sum() : Math.Min(BallsInCup, BallsNeeded);
}

/// <summary>
/// How a replay runs: the solver, the seed, a shift of every release point, whether to stop at the win, a wait
/// before each launch and whether frame times vary as a window's do.
/// </summary>
public sealed record ReplaySettings(PhysicsSolveMode Mode, Vector2 ReleaseOffset, bool StopAtWin = true, int Seed = 1)
{
    public static readonly ReplaySettings Exact = new(PhysicsSolveMode.Deterministic, Vector2.Zero);

    /// <summary>Seconds of game time allowed after the last launch.</summary>
    public double SettleSeconds { get; init; } = 14.0;

    /// <summary>Seconds of game time waited before each launch; default 0.</summary>
    public double LaunchWait { get; init; }

    /// <summary>Whether frame times vary as a window's (see <see cref="WindowFrameTimes"/>); default false: 1/60 s each.</summary>
    public bool FrameJitter { get; init; }

    /// <summary>
    /// Whether the replay stops, once every launch is made and no cutter flies, as soon as some cup can no longer
    /// reach its target (see <see cref="BallReach"/>); the outcome is the same, only sooner. Default true; a replay that
    /// leaves a cutter of the level unlaunched (a search's partial solution, counted for its balls) plays on.
    /// </summary>
    public bool StopWhenLost { get; init; } = true;

    /// <summary>Whether no launch follows the steps even when they leave cutters at rest (a cutter tried alone), so that such a replay too may stop once lost.</summary>
    public bool NoLaunchFollows { get; init; }
}

/// <summary>
/// Replays a level template's solution (or given steps) on the headless host in a fresh game, as the level number
/// given to <see cref="Run"/> would be played, and reports the balls in the cups and the frame of "WinUI".
/// Runs in this process; class-level state is reset first, so replays run one after another.
/// </summary>
public static class LevelReplay
{
    public const double StartSeconds = 0.6;

    /// <summary>
    /// Every replay steps physics on one thread: the play-mode solver gives the same result run after run only
    /// there (split among threads, its contact order follows the threads' timing, and a loaded machine turned a
    /// won replay into a lost one), and replays run side by side already use the processors.
    /// </summary>
    public const int PhysicsThreads = 1;

    public static ReplayResult Run(LevelTemplate template, int level, ReplaySettings settings, IReadOnlyList<SolutionStep>? steps = null)
    {
        steps ??= template.Solution;
        if (steps.Count == 0) return new ReplayResult(0, 0, null, "the template stores no solution");
        return InFreshGame(template, level, settings, steps, (host, play) =>
        {
            double limit = steps.Count * (SolutionDriver.FlightTimeout + 1.0 + settings.LaunchWait) + settings.SettleSeconds + FinishTrigger.LandingCap;
            var frameTimes = settings.FrameJitter ? new WindowFrameTimes(settings.Seed) : null;
            int? won = null;
            int[]? shortReach = null;
            bool mayStopLost = settings.StopWhenLost && (settings.NoLaunchFollows || steps.Select(s => s.Cutter).Distinct().Count() >= template.Cutters.Count);
            double elapsed = 0;
            for (int frame = 1; elapsed < limit; frame++)
            {
                float dt = frameTimes?.Next() ?? host.FrameTime;
                host.Step(dt);
                elapsed += dt;
                if (won is null && GameController.instance?.currentScreen == "WinUI") won = frame;
                if (won is not null && settings.StopAtWin) break;
                if (won is not null || !play.Driver.Finished || !AllSettled(play.Root)) continue;
                if (mayStopLost && frame % LostCheckFrames == 0)
                {
                    var reach = BallReach.Of(play.Root, play.Cups);
                    if (BallReach.Short(reach, play.Targets))
                    {
                        shortReach = reach;
                        break;
                    }
                }
                if (frame % 60 == 0 && !play.Cups.All(c => c.ballsToFinish <= 0) && BallsMoving(play.Root) == 0) break;
            }
            var counts = play.Cups.Select(c => c.ballNames.Count).ToList();
            var win = won is null ? null : LevelProgress.lastWin;
            return new ReplayResult(GameController.ballsToFinish, counts.Sum(), won, null)
            {
                Cups = counts,
                CupTargets = play.Targets,
                StoppedShortAt = shortReach?.Where((r, i) => r < play.Targets[i]).Min(),
                Stars = win?.Stars ?? 0,
                ThreeStars = win?.ThreeStars ?? 0,
            };
        });
    }

    /// <summary>Frames between the checks of whether a replay is lost already.</summary>
    private const int LostCheckFrames = 10;

    /// <summary>
    /// Plays <paramref name="prefix"/> (exactly, as the solver's scans do) and, once its launches are made and no
    /// cutter flies, previews the next launch of the cutter <paramref name="cutter"/>; null when that moment never
    /// comes or the cutter is gone.
    /// </summary>
    public static LaunchPreview? Preview(LevelTemplate template, int level, IReadOnlyList<SolutionStep> prefix, string cutter)
    {
        LaunchPreview? preview = null;
        InFreshGame(template, level, ReplaySettings.Exact, prefix, (host, play) =>
        {
            double limit = prefix.Count * (SolutionDriver.FlightTimeout + 1.0) + prefix.Sum(s => s.Wait);
            for (double elapsed = 0; elapsed <= limit; elapsed += host.FrameTime)
            {
                if (play.Driver.Finished && AllSettled(play.Root))
                {
                    if (play.Root.FindChild(cutter) is { ActiveInHierarchy: true } o && o.GetComponent<Destroyer>() is { destroyerState: "" } destroyer)
                        preview = LaunchPreview.Measure(play.Root, destroyer, play.Cups, play.Targets);
                    break;
                }
                host.Step(host.FrameTime);
            }
            return new ReplayResult(0, 0, null, null);
        });
        return preview;
    }

    /// <summary>The level as a replay meets it: its copy, its cups with their targets, and the driver playing the launches.</summary>
    private sealed record Play(SceneObject Root, List<FinishTrigger> Cups, List<int> Targets, SolutionDriver Driver);

    /// <summary>Starts the level in a fresh game, starts playing <paramref name="steps"/> and hands over to <paramref name="run"/>.</summary>
    private static ReplayResult InFreshGame(LevelTemplate template, int level, ReplaySettings settings, IReadOnlyList<SolutionStep> steps, Func<HeadlessHost, Play, ReplayResult> run)
    {
        string folder = GameFactory.TemporaryFolder("replay");
        try
        {
            var engine = GameFactory.Create(new GameSetup
            {
                DataFolder = folder,
                Seed = settings.Seed,
                Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
                Levels = LevelLibrary.Single(template),
                SolveMode = settings.Mode,
                PhysicsThreads = PhysicsThreads,
                LogSinks = [new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Error)],
                Diagnostics = false,
                Settings = store => store.SetInt(Prefs.LEVEL.Name, level),
                Ads = new AdNetworkOptions { ClosesItself = true },
            });
            var host = new HeadlessHost(engine);
            engine.LoadSceneNow(0);
            host.RunSeconds(StartSeconds);

            var levelRoot = engine.FindByPath("/Level")?.Children.FirstOrDefault(c => c.IsAlive && !c.IsDestroying);
            if (levelRoot is null) return new ReplayResult(GameController.ballsToFinish, 0, null, "the level did not start");
            var cups = levelRoot.SelfAndDescendants().Select(o => o.GetComponent<FinishTrigger>()).OfType<FinishTrigger>().ToList();
            var targets = cups.Select(c => c.ballsToFinish + c.ballNames.Count).ToList();
            var driver = engine.CreateObject("SolutionDriver").AddComponent<SolutionDriver>();
            driver.Play(levelRoot, steps, settings.ReleaseOffset, settings.LaunchWait);
            return run(host, new Play(levelRoot, cups, targets, driver));
        }
        catch (Exception ex)
        {
            return new ReplayResult(GameController.ballsToFinish, 0, null, ex.GetType().Name + ": " + ex.Message);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static bool AllSettled(SceneObject levelRoot) =>
        levelRoot.SelfAndDescendants().All(o => o.GetComponent<Destroyer>() is not { destroyerState: "fly", IsActiveAndEnabled: true });

    private static int BallsMoving(SceneObject levelRoot)
    {
        int moving = 0;
        foreach (var o in levelRoot.SelfAndDescendants())
            if (o.ActiveInHierarchy && o.GetComponent<Rigidbody>() is { IsKinematic: false } body && o.GetComponent<Ball>() is not null
                && body.Velocity.LengthSquared() > 0.01f)
                moving++;
        return moving;
    }
}

using Cutfall.Commands;
using Cutfall.Hosting;
using Cutfall.Levels;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Sounds;
using Cutfall.Storage;

namespace Cutfall;

/// <summary>Builds the game from the command line's options and runs it on the window host or the headless host.</summary>
public static class GameLauncher
{
    /// <summary>Exit status of a copy that finds its data folder in use by another.</summary>
    public const int FolderInUseExitCode = 1;

    /// <summary>Pixels of the window's icon; the window system scales it for the title bar and the task bar.</summary>
    private const int WindowIconSize = 64;

    /// <summary>Where a headless deterministic run's clock starts, so that stored times repeat from run to run.</summary>
    public static readonly DateTime DeterministicStart = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Runs the game; the state hash (with --verbose) goes to <paramref name="output"/>, problems to
    /// <paramref name="error"/> (default standard output and standard error).
    /// </summary>
    public static int Run(GameOptions options, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        // The window's display check makes a test OpenGL context; it runs while the game loads.
        using var displayCheck = options.Headless ? null : DisplayCheck.Start();
        GameClips.Prepare();
        string dataFolder;
        DataFolderLock? folderLock;
        try
        {
            dataFolder = DataFolder.Resolve(BuildInfo.Product, options.DataDir);
            Directory.CreateDirectory(dataFolder);
            folderLock = DataFolderLock.TryTake(dataFolder, BuildInfo.Product);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"cutfall: cannot use the data folder: {LogText.Escape(ex.Message)}");
            return 2;
        }
        if (folderLock is null)
        {
            error.WriteLine($"cutfall: the data folder {LogText.Escape(dataFolder)} is in use by another copy of the game; close it first");
            return FolderInUseExitCode;
        }
        using (folderLock) return RunLocked(options, dataFolder, output, error, displayCheck);
    }

    /// <summary>
    /// Plays on a locked data folder. An exception that escapes the game (on this thread or any other) leaves a
    /// crash report in the data folder's logs, named on standard error, and exits with <see cref="CrashReport.ExitCode"/>.
    /// </summary>
    private static int RunLocked(GameOptions options, string dataFolder, TextWriter output, TextWriter error, DisplayCheck? displayCheck)
    {
        var recent = new RecentLinesSink(CrashReport.LogLines);
        void OnOtherThread(object? sender, UnhandledExceptionEventArgs e)
        {
            if (e.ExceptionObject is Exception ex) ReportCrash(dataFolder, ex, recent, error);
        }
        AppDomain.CurrentDomain.UnhandledException += OnOtherThread;
        try
        {
            return Play(options, dataFolder, recent, output, error, displayCheck);
        }
        catch (Exception ex)
        {
            ReportCrash(dataFolder, ex, recent, error);
            return CrashReport.ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnOtherThread;
        }
    }

    private static void ReportCrash(string dataFolder, Exception ex, RecentLinesSink recent, TextWriter error)
    {
        try
        {
            string path = CrashReport.Write(dataFolder, ex, recent.Lines, new SystemClock().UtcNow);
            error.WriteLine($"cutfall: the game crashed; the crash report is in {LogText.Escape(path)}");
        }
        catch (Exception writing) when (writing is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cutfall: the game crashed ({LogText.Escape(ex.Message)}) and the crash report could not be written: {LogText.Escape(writing.Message)}");
        }
    }

    private static int Play(GameOptions options, string dataFolder, RecentLinesSink recent, TextWriter output, TextWriter error, DisplayCheck? displayCheck)
    {
        LevelLibrary? designs = null;
        try
        {
            _ = LevelLibrary.Game;
            _ = TileGrid.TileGridLibrary.Game;
        }
        catch (LevelFormatException ex)
        {
            error.WriteLine($"cutfall: the level content is broken: {ex.Message}");
            return 2;
        }
        try
        {
            if (options.Content is { } folder) designs = LevelLibrary.WithFolder(folder);
        }
        catch (Exception ex) when (ex is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cutfall: --content: {LogText.Escape(ex.Message)}");
            return 2;
        }

        List<ScriptedStep>? steps = null;
        if (options.InputFile is { } inputFile)
        {
            try
            {
                using var reader = new StreamReader(DataFile.OpenRegular(inputFile));
                steps = ScriptedInput.Parse(reader, inputFile);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                error.WriteLine(ex is UnfitFileException ? $"cutfall: --input: {LogText.Escape(inputFile)}: {ex.Message}" : $"cutfall: --input: {LogText.Escape(ex.Message)}");
                return 2;
            }
        }

        var console = new FrameStampSink(new ConsoleLogSink());
        var stampedRecent = new FrameStampSink(recent);
        var engine = GameFactory.Create(new GameSetup
        {
            DataFolder = dataFolder,
            Seed = options.Seed,
            Clock = !options.Headless ? new SystemClock() : options.Deterministic ? new ManualClock(DeterministicStart) : null,
            Levels = designs,
            Settings = designs?.FirstReplaced is { } first ? store => StartAt(store, first) : null,
            SolveMode = options.Deterministic ? PhysicsSolveMode.Deterministic : PhysicsSolveMode.Fast,
            LogSinks = [options.Verbose ? console : new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Warning), stampedRecent],
            LogFile = true,
            Verbose = options.Verbose,
            Browser = true,
            Analytics = new AnalyticsOptions { AppLink = options.Link },
            Ads = new AdNetworkOptions { Fill = options.Ads, ClosesItself = options.Headless || options.Autoplay },
        });

        console.Time = engine.Time;
        stampedRecent.Time = engine.Time;
        engine.Log.Debug(BuildInfo.Line);

        ScriptedInput? script = null;
        if (steps is not null)
        {
            script = new ScriptedInput(engine, steps);
            engine.Pointer.Source = script;
        }

        var crash = CrashTrigger.FromEnvironment();
        using var frameTimes = FrameTimes.FromEnvironment(error);
        void AfterFrame()
        {
            frameTimes?.AfterFrame(engine);
            crash?.AfterFrame(engine);
        }
        if (options.Autoplay) Tools.Autoplayer.Attach(engine);
        engine.LoadSceneNow(SceneCatalog.Game);
        if (options.Headless)
        {
            new HeadlessHost(engine).Run(options.Frames ?? int.MaxValue, () =>
            {
                AfterFrame();
                return false;
            });
            PrintStateHash(options, engine, output);
            if (ScriptFailed(script, error)) return 2;
            if (options.Screenshot is { } shot && !OffscreenCapture.TrySave(engine, shot, out string shotProblem))
            {
                error.WriteLine($"cutfall: --screenshot: {shotProblem}");
                return 3;
            }
            return 0;
        }
        int status = new WindowHost(engine, new WindowOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Audio = !options.NoAudio,
            Fullscreen = options.Fullscreen,
            PauseOnFocusLoss = options.Frames is null,
            Icon = AppIcon.Render(WindowIconSize),
            DisplayCheck = displayCheck,
            AfterFrame = AfterFrame,
        }).Run();
        PrintStateHash(options, engine, output);
        if (status == 1) error.WriteLine("cutfall: without a window, run with --headless");
        return ScriptFailed(script, error) ? 2 : status;
    }

    /// <summary>With --verbose, the state at exit as one line, "state hash: HEX" (see <see cref="StateHash"/>).</summary>
    private static void PrintStateHash(GameOptions options, Engine engine, TextWriter output)
    {
        if (options.Verbose) output.WriteLine("state hash: " + StateHash.Of(engine));
    }

    /// <summary>A data folder that has not played yet starts at the first level of the designs it is given.</summary>
    private static void StartAt(SettingsStore store, int level)
    {
        if (!store.HasKey(Prefs.LEVEL.Name)) store.SetInt(Prefs.LEVEL.Name, level);
    }

    /// <summary>
    /// Prints the failure as well as reporting it, so call it once per run; no script and a script
    /// without a failure both give false.
    /// </summary>
    private static bool ScriptFailed(ScriptedInput? script, TextWriter error)
    {
        if (script?.Failure is not { } failure) return false;
        error.WriteLine($"cutfall: --input: {failure}");
        return true;
    }
}

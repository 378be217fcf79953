/*
 * Times whole programs from outside, running them as child processes and reading their output.
 * Startup first checks the package option and compiles the bare window; if either fails, it prints
 * no figures. Measure then repeats Launch for each way of starting and prints the smallest and
 * largest times. Last, FirstCut writes an input script, has the game play it, finds the cut frames
 * in the log and looks up their times in a trace file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>
/// Start-up and the first cut of an unpacked player package (<c>--package DIR</c>, needs a display), against a bare
/// raylib-cs window compiled the same way (bench/BareWindow, natively compiled here) and against the game as
/// <c>dotnet run</c> starts it. First frame: the game's own "first frame drawn" figure (since its process started)
/// and the wall time from launch until that line arrives; level ready: the wall time until "startLevel". First cut:
/// level 1's first cutter launched along its stored solution, the level restarted and the same launch again,
/// headless, deterministic and without ads (an interstitial would cover the restart); the slowest frame around each cut from the frame-time trace.
/// </summary>
internal static class StartupBenchmarks
{
    public static void Startup(Report report, BenchOptions options)
    {
        if (options.Package is null)
        {
            Console.Error.WriteLine("startup: needs --package DIR, an unpacked package of packaging/build");
            return;
        }
        string game = Path.GetFullPath(Path.Combine(options.Package, OperatingSystem.IsWindows() ? "Cutfall.exe" : "Cutfall"));
        string root = RepoRoot();
        // A failed build ends the whole benchmark here, package figures included.
        if (PublishBareWindow(root) is not { } bare) return;
        string[] play = ["--frames", "1", "--no-audio", "--verbose"];

        Measure(report, "startup.bare_window", options.Runs, () => Launch(bare, []));
        Measure(report, "startup.package", options.Runs, () => Launch(game, [.. play, "--data-dir", BenchEngine.TempFolder()]));
        Measure(report, "startup.dotnet_run", options.Runs, () => Launch("dotnet",
            ["run", "-c", "Release", "--project", Path.Combine(root, "src", "Cutfall"), "--", .. play, "--data-dir", BenchEngine.TempFolder()]));
        report.Figure("startup.package.size", Directory.EnumerateFiles(options.Package, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / 1048576.0, "MiB");

        // The dotnet run launches above build this Release output, so they must come before the
        // loop that starts the DLL directly.
        string jit = Path.Combine(root, "src", "Cutfall", "bin", "Release", "net10.0", "Cutfall.dll");
        // Package and JIT runs alternate, so a slow drift of the machine falls on both; each call
        // prints its own figures.
        for (int run = 0; run < options.Runs; run++)
        {
            FirstCut(report, "first_cut.package", game, []);
            FirstCut(report, "first_cut.jit", "dotnet", [jit]);
        }
    }

    /// <summary>
    /// Times in seconds: the first as the program reports it, the other two on the launcher's
    /// clock. WallLevel is NaN when no startLevel line arrived.
    /// </summary>
    private sealed record Started(double OwnFirstFrame, double WallFirstFrame, double WallLevel);

    /// <summary>
    /// Failed launches (null) are dropped, so the range may cover fewer than the asked runs; with
    /// none left, no figure is printed.
    /// </summary>
    private static void Measure(Report report, string name, int runs, Func<Started?> launch)
    {
        var started = new List<Started>();
        for (int i = 0; i < runs; i++)
            if (launch() is { } one) started.Add(one);
        if (started.Count == 0) return;
        Range(report, name + ".first_frame", started.Select(s => s.OwnFirstFrame));
        Range(report, name + ".launch_to_first_frame", started.Select(s => s.WallFirstFrame));
        // One run without a level time drops this figure for all of them, since a NaN would make
        // the minimum NaN.
        if (started.All(s => !double.IsNaN(s.WallLevel))) Range(report, name + ".launch_to_level", started.Select(s => s.WallLevel));
    }

    private static void Range(Report report, string name, IEnumerable<double> seconds)
    {
        var list = seconds.ToList();
        report.Figure(name + ".min", list.Min(), "s");
        report.Figure(name + ".max", list.Max(), "s");
    }

    /// <summary>Runs a program to its end, noting when its first-frame and level-start lines arrived.</summary>
    private static Started? Launch(string program, IReadOnlyList<string> args)
    {
        const string marker = "first frame drawn ";
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        double own = double.NaN, wallFrame = double.NaN, wallLevel = double.NaN;
        // Started before the process, so the wall times include creating it and, under dotnet run,
        // the build check.
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (double.IsNaN(wallLevel) && line.EndsWith("] startLevel", StringComparison.Ordinal)) wallLevel = clock.Elapsed.TotalSeconds;
            int at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0 || !double.IsNaN(own)) return;
            wallFrame = clock.Elapsed.TotalSeconds;
            own = double.Parse(line[(at + marker.Length)..].Split(' ')[0], CultureInfo.InvariantCulture);
        };
        process.Start();
        process.BeginOutputReadLine();
        // Standard error is drained here while the event handler drains standard output; a pipe
        // left unread could block the child once it fills.
        string error = process.StandardError.ReadToEnd();
        // Without a timeout this also waits for the output handler to reach the end of the stream,
        // so the times are final when read below.
        process.WaitForExit();
        if (!double.IsNaN(own)) return new Started(own, wallFrame, wallLevel);
        Console.Error.WriteLine($"startup: {program} drew no frame (exit code {process.ExitCode}): {error.Trim()}");
        return null;
    }

    /// <summary>The slowest frame around level 1's first cut, and around the same cut after a restart.</summary>
    private static void FirstCut(Report report, string name, string program, IReadOnlyList<string> before)
    {
        var level = LevelLibrary.Game.Lists[LevelLibrary.ListNames[0]][0];
        var step = level.Solution[0];
        var cutter = level.Cutters.Single(c => c.Name == step.Cutter);
        // Frames of one timeline. A launch with D drag points releases (D + 1) × DragFrames + 1
        // frames after its press, which must fall before frame 300 for the first launch and before
        // 640 for the second, with time left for the cut.
        const int firstPress = 60, restart = 300, secondPress = 400, frames = 640;
        string script = Path.Combine(Path.GetTempPath(), $"cutfall-cut-{Guid.NewGuid():N}.txt");
        string times = script + ".times";
        File.WriteAllLines(script, [.. Launch(firstPress, cutter.Position, step.Drag, step.Release), $"{restart} key R",
            .. Launch(secondPress, cutter.Position, step.Drag, step.Release)]);
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])[.. before, "--headless", "--deterministic", "--seed", "7", "--verbose", "--no-audio", "--ads", "never",
            "--data-dir", BenchEngine.TempFolder(), "--input", script, "--frames", frames.ToString(CultureInfo.InvariantCulture)])
            info.ArgumentList.Add(a);
        info.Environment["CUTFALL_FRAME_TIMES"] = times;
        using var process = Process.Start(info)!;
        // Read in the background, so that a full error pipe cannot stall the game while standard
        // output is read; the text itself is dropped.
        var errorText = process.StandardError.ReadToEndAsync();
        // Each matching line carries its frame number from the eighth character up to the first
        // ']'.
        var cuts = process.StandardOutput.ReadToEnd().Split('\n')
            .Where(l => l.Contains("] coroutineRecreateTerrain", StringComparison.Ordinal))
            .Select(l => long.Parse(l[7..l.IndexOf(']')], CultureInfo.InvariantCulture)).ToList();
        process.WaitForExit();
        _ = errorText.Result;
        var frameMs = File.ReadAllLines(times).Select(l => l.Split(' ')).ToDictionary(p => long.Parse(p[0], CultureInfo.InvariantCulture),
            p => double.Parse(p[1], CultureInfo.InvariantCulture));
        File.Delete(script);
        File.Delete(times);
        // Cuts logged from frame 300 to 400 count for neither launch. FirstOrDefault gives 0 when
        // there is none, which can stand for "no cut" because the first press comes only at frame
        // 60.
        var first = cuts.FirstOrDefault(f => f < restart);
        var later = cuts.FirstOrDefault(f => f > secondPress);
        if (first == 0 || later == 0)
        {
            Console.Error.WriteLine($"{name}: a launch did not cut (cut frames: {string.Join(", ", cuts)})");
            return;
        }
        // Seven frames, three on either side: a cut at 100 looks at 97 to 103. A frame missing
        // from the trace counts as 0 and so cannot raise the maximum.
        double Around(long frame) => Enumerable.Range(-3, 7).Select(d => frameMs.GetValueOrDefault(frame + d)).Max();
        double firstMs = Around(first), laterMs = Around(later);
        report.Figure(name + ".first", firstMs, "ms");
        report.Figure(name + ".later", laterMs, "ms");
        report.Figure(name + ".ratio", firstMs / laterMs, "x");
    }

    private static IEnumerable<string> Launch(int frame, Vector2 from, Vector2[] drag, Vector2 release)
    {
        var lines = new List<string> { Line(frame++, "press", from) };
        var last = from;
        foreach (var target in drag.Append(release))
        {
            // Starting at 1 avoids repeating the point before, and the last step lands on the
            // target: with 4 frames, a move from 0 to 8 gives 2, 4, 6, 8.
            for (int i = 1; i <= SolutionDriver.DragFrames; i++) lines.Add(Line(frame++, "drag", Vector2.Lerp(last, target, i / (float)SolutionDriver.DragFrames)));
            last = target;
        }
        lines.Add(Line(frame, "release", release));
        return lines;
    }

    private static string Line(int frame, string phase, Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{frame} {phase} {p.X} {p.Y}");

    /// <summary>Compiles bench/BareWindow natively into a temporary folder; null (said why) when that fails.</summary>
    private static string? PublishBareWindow(string root)
    {
        string into = BenchEngine.TempFolder();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["publish", Path.Combine(root, "bench", "BareWindow"), "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true", "-o", into, "-nologo", "-v", "quiet"])
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(into, "BareWindow");
        Console.Error.WriteLine($"startup: the bare window did not build: {output.Result.Trim()} {error.Trim()}");
        return null;
    }

    /// <summary>
    /// Climbs from the folder of the running binary until one holds Cutfall.slnx. The projects and
    /// the build output are found from there, so the benchmark must run from inside a checkout.
    /// </summary>
    private static string RepoRoot()
    {
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        while (at is not null && !File.Exists(Path.Combine(at.FullName, "Cutfall.slnx"))) at = at.Parent;
        return at?.FullName ?? throw new InvalidOperationException("the repository root (Cutfall.slnx) is not above " + AppContext.BaseDirectory);
    }
}

/*
 * Runs the headless game in a child process with the frame-time variable set to a file path, once
 * writable and once not. The first run must leave one line per frame; the second must report the
 * problem and still play to a normal exit.
 */
using System.Globalization;
using Cutfall.Hosting;
using Cutfall.Tools;

namespace Cutfall.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public async Task Game_WithTheTraceAskedFor_WritesOneLinePerFrame()
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-frames-").FullName;
        string trace = Path.Combine(folder, "frames.txt");

        var (code, _, _) = await ChildProcess.RunSelf(["--headless", "--frames", "30", "--no-audio", "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string> { [FrameTimes.Variable] = trace });

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(trace).Select(l => l.Split(' ')).ToList();
        // The first field counts frames from 1, so 30 frames must give exactly "1" to "30" in
        // order, with none missing or doubled.
        Assert.Equal(Enumerable.Range(1, 30).Select(n => n.ToString(CultureInfo.InvariantCulture)), lines.Select(l => l[0]));
        Assert.All(lines, l => Assert.True(double.Parse(l[1], CultureInfo.InvariantCulture) >= 0));
    }

    [Fact]
    public async Task Game_WithATraceFileThatCannotBeWritten_SaysSoAndPlays()
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-frames-").FullName;

        // The "missing" folder is not created here, so the trace file cannot be opened.
        var (code, _, error) = await ChildProcess.RunSelf(["--headless", "--frames", "5", "--no-audio", "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string> { [FrameTimes.Variable] = Path.Combine(folder, "missing", "frames.txt") });

        Assert.Equal(0, code);
        Assert.Contains($"cutfall: {FrameTimes.Variable}: no frame times:", error);
    }
}

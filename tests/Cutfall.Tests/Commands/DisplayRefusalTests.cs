using System.Diagnostics;
using Cutfall.Commands;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Commands;

/// <summary>
/// The game started on a display that accepts the socket connection but refuses X clients, on one without OpenGL, or
/// on one whose driver cannot give OpenGL 3.3: the window library would crash the process there, so the game must say
/// it cannot open a window and exit with its own code instead (1 for the window, 3 for a screenshot that could not be
/// drawn). Each run is a child process with its own DISPLAY (and driver settings), so no other test sees them.
/// </summary>
public sealed class DisplayRefusalTests : IDisposable
{
    /// <summary>Makes the software OpenGL driver of a virtual display offer no more than the version given.</summary>
    private const string MesaVersionOverride = "MESA_GL_VERSION_OVERRIDE";

    private readonly string _folder = Directory.CreateTempSubdirectory("cutfall-display-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [RefusingDisplayTheory]
    [InlineData("window", 1, "window: cannot open a window, ")]
    [InlineData("screenshot", 3, "--screenshot: drawing needs a graphics context: cannot open a window, ")]
    public void Play_OnARefusingDisplay_SaysItCannotOpenAWindowAndExits(string run, int exitCode, string expected)
    {
        using var display = new RefusingDisplay();
        string[] args = run == "window"
            ? ["--frames", "1"]
            : ["--headless", "--frames", "1", "--screenshot", Path.Combine(_folder, "shot.png")];

        var (code, error) = PlayOn(display.Name, args);

        Assert.True(code == exitCode, $"exit code {code} (a native crash ends in a signal), error output: {error}");
        Assert.Contains($"{expected}the X display '{display.Name}' refused the connection", error);
        Assert.True(display.Connections > 1, $"the refusing display was tried {display.Connections} time(s)");
        Assert.False(File.Exists(Path.Combine(_folder, "shot.png")));
    }

    [VirtualDisplayFact]
    public void Play_OnADisplayWithoutOpenGl_SaysSoAndExitsOne()
    {
        using var display = new VirtualDisplay("-extension", "GLX");

        var (code, error) = PlayOn(display.Name, ["--frames", "1"]);

        Assert.True(code == 1, $"exit code {code} (a native crash ends in a signal), error output: {error}");
        Assert.Contains($"window: cannot open a window, the X display '{display.Name}' has no OpenGL", error);
    }

    /// <summary>The window library asks the driver for OpenGL 3.3 core; a driver made to offer only an older version cannot give it.</summary>
    [VirtualDisplayTheory]
    [InlineData("2.1")]
    [InlineData("3.2")]
    public void Play_WhereTheDriverOffersLessThanOpenGl33_SaysSoAndExitsOne(string version)
    {
        using var display = new VirtualDisplay();
        string shot = Path.Combine(_folder, "shot.png");

        var (code, error) = PlayOn(display.Name, ["--frames", "1", "--screenshot", shot], (MesaVersionOverride, version));

        Assert.True(code == 1, $"exit code {code} (a native crash ends in a signal), error output: {error}");
        Assert.Contains($"window: cannot open a window, the X display '{display.Name}' has no OpenGL 3.3 core profile (the driver refused the context: ", error);
        Assert.False(File.Exists(shot));
    }

    /// <summary>The other side of the line: a driver that offers exactly OpenGL 3.3 passes the check, and the window opens and draws.</summary>
    [VirtualDisplayFact]
    public void Play_WhereTheDriverOffersOpenGl33_OpensTheWindow()
    {
        using var display = new VirtualDisplay();
        string shot = Path.Combine(_folder, "shot.png");

        var (code, error) = PlayOn(display.Name, ["--frames", "1", "--screenshot", shot], (MesaVersionOverride, "3.3"));

        Assert.True(code == 0, $"exit code {code}, error output: {error}");
        Assert.DoesNotContain("cannot open a window", error);
        Assert.True(File.Exists(shot), $"no screenshot; error output: {error}");
    }

    private (int Code, string Error) PlayOn(string displayName, string[] args, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(CutfallCommandLine).Assembly.Location);
        foreach (var a in (string[])[.. args, "--data-dir", _folder]) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = displayName;
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        _ = output.Result;
        return (process.ExitCode, error);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}

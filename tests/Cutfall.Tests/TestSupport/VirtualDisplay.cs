using System.Diagnostics;

namespace Cutfall.Tests.TestSupport;

/// <summary>
/// A virtual X display of its own (Xvfb, on the first free display number, no TCP), started for one test and
/// stopped at dispose; server options pick what it lacks (such as "-extension GLX": no OpenGL).
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const string Server = "Xvfb";

    private readonly Process _server;

    public VirtualDisplay(params string[] serverOptions)
    {
        var info = new ProcessStartInfo(Server) { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd: the server writes its display number to standard output once it accepts clients.
        foreach (var a in (string[])["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x480x24", .. serverOptions])
            info.ArgumentList.Add(a);
        _server = Process.Start(info) ?? throw new InvalidOperationException($"could not start {Server}");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        string? number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            Dispose();
            throw new InvalidOperationException($"{Server} {string.Join(' ', info.ArgumentList)} named no display");
        }
        Name = ":" + number.Trim();
    }

    /// <summary>The DISPLAY value that reaches this display.</summary>
    public string Name { get; } = "";

    /// <summary>Whether the server can be started here (it is on the PATH).</summary>
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, Server)));

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}

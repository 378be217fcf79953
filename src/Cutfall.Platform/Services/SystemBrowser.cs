using System.ComponentModel;
using System.Diagnostics;
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Services;

/// <summary>
/// Opens http and https addresses in the system browser through the platform's opener (xdg-open, open or
/// explorer.exe), passing the address as a single argument and never through a shell. Refusals and failures to
/// start the opener are logged as warnings. Returns once the opener has started; the browser appears later.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly Log _log;
    private readonly PlatformKind _platform;
    private readonly Func<ProcessStartInfo, Process?> _startProcess;

    public SystemBrowser(Log log)
        : this(log, PlatformInfo.Current, Process.Start)
    {
    }

    internal SystemBrowser(Log log, PlatformKind platform, Func<ProcessStartInfo, Process?> startProcess)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _platform = platform;
        _startProcess = startProcess;
    }

    /// <summary>
    /// True for an absolute http or https address with a host and no whitespace or control characters.
    /// </summary>
    public static bool IsOpenableUrl(string url) => TryParseOpenable(url, out _);

    public bool Open(string url)
    {
        if (!TryParseOpenable(url, out Uri? uri))
        {
            _log.Warning($"Not opening \"{url}\": only absolute http and https addresses can be opened.");
            return false;
        }

        var startInfo = new ProcessStartInfo(OpenerFor(_platform)) { UseShellExecute = false };
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            _startProcess(startInfo)?.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            _log.Warning($"Could not open {uri.AbsoluteUri} with {startInfo.FileName}: {ex.Message}");
            return false;
        }
    }

    internal static string OpenerFor(PlatformKind platform) => platform switch
    {
        PlatformKind.Windows => "explorer.exe",
        PlatformKind.MacOS => "open",
        _ => "xdg-open",
    };

    private static bool TryParseOpenable(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        return !string.IsNullOrEmpty(url)
            && !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
            && Uri.TryCreate(url, UriKind.Absolute, out uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }
}

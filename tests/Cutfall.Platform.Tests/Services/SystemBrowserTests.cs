/*
 * Checks which addresses `SystemBrowser` agrees to open and how it starts the platform's opener.
 * The tests pass in a start function of their own, so no process is launched: `Record` keeps each
 * start request in `_started`, and log lines end up in `_logged`. xunit creates a new instance of
 * the class for every case, so both begin empty.
 */
using System.ComponentModel;
using System.Diagnostics;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Tests.Services;

public sealed class SystemBrowserTests
{
    private readonly MemoryLogSink _logged = new();
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// Accepted text is an absolute http or https address with "//" and a host, the scheme in any
    /// case. Whitespace is refused anywhere, even at the ends. "$(rm)" in a path is accepted, since
    /// the address is later passed as a plain argument with no shell to expand it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/terms?lang=en#top", true)]
    [InlineData("https://203.0.113.7:8443/x", true)]
    [InlineData("https://x/`rm -rf`", false)]
    [InlineData("https://x/$(rm)", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:ann@example.com", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("//example.com/path", false)]
    [InlineData("privacy.html", false)]
    [InlineData("https://x; rm -rf", false)]
    [InlineData("https://x;rm", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com\n", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://", false)]
    [InlineData("http:example.com", false)]
    [InlineData("", false)]
    public void IsOpenableUrl_Text_AcceptsOnlyAbsoluteHttpAndHttps(string url, bool expected)
    {
        Assert.Equal(expected, SystemBrowser.IsOpenableUrl(url));
    }

    [Theory]
    [InlineData(PlatformKind.Linux, "xdg-open")]
    [InlineData(PlatformKind.Other, "xdg-open")]
    [InlineData(PlatformKind.MacOS, "open")]
    [InlineData(PlatformKind.Windows, "explorer.exe")]
    public void Open_GoodUrl_StartsPlatformOpenerWithUrlAsOnlyArgumentAndNoShell(PlatformKind platform, string opener)
    {
        var browser = new SystemBrowser(new Log(_logged), platform, Record);

        bool opened = browser.Open("https://example.com/terms?a=1&b=2");

        Assert.True(opened);
        ProcessStartInfo start = Assert.Single(_started);
        Assert.Equal(opener, start.FileName);
        Assert.False(start.UseShellExecute);
        // The whole address, "&" included, must be a single list element. `Arguments` has to stay
        // empty because `ProcessStartInfo` allows only one of the two to be used.
        Assert.Equal(new[] { "https://example.com/terms?a=1&b=2" }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.Empty(_logged.Entries);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://x; rm -rf")]
    [InlineData("")]
    public void Open_RefusedUrl_WarnsAndStartsNothing(string url)
    {
        var browser = new SystemBrowser(new Log(_logged), PlatformKind.Linux, Record);

        bool opened = browser.Open(url);

        Assert.False(opened);
        Assert.Empty(_started);
        // The warning must quote the refused address so that the log shows what was turned down.
        Assert.Contains(url, Assert.Single(_logged.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void Open_OpenerMissing_WarnsAndReturnsFalse()
    {
        // Imitates what `Process.Start` throws when the program does not exist. `Open` must turn
        // that into a false result and a warning that names the opener and the cause.
        var browser = new SystemBrowser(
            new Log(_logged), PlatformKind.Linux, _ => throw new Win32Exception(2, "No such file or directory"));

        bool opened = browser.Open("https://example.com");

        Assert.False(opened);
        string warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.Contains("xdg-open", warning);
        Assert.Contains("No such file or directory", warning);
    }

    /// <summary>
    /// Returns null, as `Process.Start` may when no new process is started; `Open` still has to
    /// report success in that case.
    /// </summary>
    private Process? Record(ProcessStartInfo start)
    {
        _started.Add(start);
        return null;
    }
}

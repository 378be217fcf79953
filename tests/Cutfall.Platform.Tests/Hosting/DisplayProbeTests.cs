using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Hosting;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "wayland-0", "only WAYLAND_DISPLAY is set")]
    [InlineData("localhost", null, "DISPLAY 'localhost' is not of the form [host]:number")]
    [InlineData(":zero", null, "DISPLAY ':zero' is not of the form [host]:number")]
    public void Connect_WithoutAnXDisplayToTry_SaysWhy(string? display, string? wayland, string expected)
    {
        using var connection = DisplayProbe.Connect(display, wayland, out string? reason);

        Assert.Null(connection);
        Assert.Contains(expected, reason);
    }

    /// <summary>
    /// A display whose socket accepts but which never completes the X handshake (or where nothing listens at all) is
    /// tried again a few times, then reported: the window library would crash on it.
    /// </summary>
    [RefusingDisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Connect_ToADisplayThatRefuses_TriesAgainThenSaysItRefused(bool listening)
    {
        var refusing = new RefusingDisplay();
        string name = refusing.Name;
        if (!listening) refusing.Dispose();
        try
        {
            using var connection = DisplayProbe.Connect(name, null, out string? reason);

            Assert.Null(connection);
            Assert.Equal($"the X display '{name}' refused the connection ({DisplayConnection.Attempts} tries)", reason);
            Assert.Equal(listening ? DisplayConnection.Attempts : 0, refusing.Connections);
        }
        finally
        {
            refusing.Dispose();
        }
    }
}

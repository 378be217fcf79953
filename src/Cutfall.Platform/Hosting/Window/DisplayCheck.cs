namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// The check that a window can open (see <see cref="DisplayProbe"/>), started on a thread of its own as soon as the
/// game knows it will open one, so that its test OpenGL context is made while the game loads; the window host
/// takes the result (and the held display connection) when it opens the window. Dispose it if no window opens.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    private readonly Thread _thread;
    private DisplayConnection? _connection;
    private string? _reason;
    private bool _taken;

    private DisplayCheck()
    {
        _thread = new Thread(() => _connection = DisplayProbe.Connect(out _reason)) { IsBackground = true, Name = "display check" };
        _thread.Start();
    }

    /// <summary>Starts the check now.</summary>
    public static DisplayCheck Start() => new();

    /// <summary>Waits for the check: the held connection, or null with why no window can open (null off Linux with no reason).</summary>
    internal DisplayConnection? Take(out string? reason)
    {
        _thread.Join();
        _taken = true;
        reason = _reason;
        return _connection;
    }

    public void Dispose()
    {
        _thread.Join();
        if (!_taken) _connection?.Dispose();
        _taken = true;
    }
}

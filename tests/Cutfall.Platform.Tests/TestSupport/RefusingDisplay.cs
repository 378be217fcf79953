using System.Net.Sockets;

namespace Cutfall.Platform.Tests.TestSupport;

/// <summary>
/// An X display that refuses every client: it accepts each connection on its socket and hangs up at once, so a bare
/// socket connect succeeds while the X handshake never does. It listens on a display number nothing else uses, in
/// the abstract socket namespace (Linux), and counts the connections it was offered.
/// </summary>
public sealed class RefusingDisplay : IDisposable
{
    private const int FirstNumber = 600;

    private readonly Socket _listener;
    private readonly Thread _acceptor;
    private int _connections;

    public RefusingDisplay()
    {
        for (int number = FirstNumber; ; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
                listener.Listen();
            }
            catch (SocketException)
            {
                listener.Dispose();
                continue;
            }
            _listener = listener;
            Name = $":{number}";
            break;
        }
        _acceptor = new Thread(HangUpOnEveryClient) { IsBackground = true, Name = "refusing display" };
        _acceptor.Start();
    }

    /// <summary>The DISPLAY value that reaches this display.</summary>
    public string Name { get; }

    /// <summary>Connections accepted and hung up on so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    private void HangUpOnEveryClient()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = _listener.Accept();
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                return;
            }
            // Counted before the hang-up, so a client told "refused" has always been counted.
            Interlocked.Increment(ref _connections);
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _listener.Dispose();
        _acceptor.Join();
    }
}

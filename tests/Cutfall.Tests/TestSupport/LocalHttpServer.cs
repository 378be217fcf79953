/*
 * Serves a canned HTTP reply to tests over a real socket. The constructor starts the listener and
 * leaves Serve running as a background task, which takes connections one at a time, reads the
 * request headers, counts the request and then replies or keeps the client waiting. Dispose
 * cancels the shared token to end that loop, closes the accepted clients and waits for the task.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cutfall.Tests.TestSupport;

/// <summary>
/// A real HTTP listener on the loopback interface that answers every request with one fixed response, or holds the
/// connection open without answering (<paramref name="stall"/>) until it is disposed.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = [];
    private readonly Task _serving;

    public LocalHttpServer(int status, string body = "", bool stall = false)
    {
        _listener.Start();
        // Port 0 lets the system pick a free port, so the real number is known only after Start.
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/probe";
        _serving = Task.Run(() => Serve(status, body, stall));
    }

    public string Address { get; }

    public int Requests { get; private set; }

    private async Task Serve(int status, string body, bool stall)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // The serving task adds to this list while Dispose may walk it from another
                // thread, hence the lock.
                lock (_clients) _clients.Add(client);
                var stream = client.GetStream();
                await ReadHeaders(stream);
                Requests++;
                // The stalled client stays open in _clients, and the loop goes on to accept the
                // next one.
                if (stall) continue;
                byte[] content = Encoding.UTF8.GetBytes(body);
                // Content-Length counts UTF-8 bytes, not characters: a body of "é" gives 2.
                string head = $"HTTP/1.1 {status} Status{status}\r\nContent-Type: text/html\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(content, _stop.Token);
                client.Close();
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task ReadHeaders(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // The blank line may be split across two reads, so the whole text received so far is
        // searched.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
            foreach (var c in _clients) c.Dispose();
        // Waits before _stop is disposed, because the task still uses its token.
        try { _serving.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}

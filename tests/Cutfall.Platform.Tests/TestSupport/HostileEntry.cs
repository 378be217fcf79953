using System.Diagnostics;
using System.Net.Sockets;

namespace Cutfall.Platform.Tests.TestSupport;

/// <summary>
/// Things planted at a path where the game keeps a file of its own, each of which would carry what the game writes
/// elsewhere, hold a reader, or feed it without end. Unix only (pipes, sockets, hard links).
/// </summary>
public static class HostileEntry
{
    public const string SymbolicLink = "symbolic link to a file outside";
    public const string HardLink = "hard link to a file outside";
    public const string DeviceLink = "symbolic link to /dev/zero";
    public const string DanglingLink = "symbolic link to nothing";
    public const string Pipe = "pipe";
    public const string Socket = "socket";
    public const string Directory = "directory";

    public static readonly string[] All = [SymbolicLink, HardLink, DeviceLink, DanglingLink, Pipe, Socket, Directory];

    /// <summary>
    /// Plants <paramref name="kind"/> at <paramref name="path"/>; a link to a file points at
    /// <paramref name="outsideFile"/>, which must exist (the other kinds need none). A planted socket stays bound
    /// until the returned object is disposed.
    /// </summary>
    public static IDisposable? Plant(string kind, string path, string? outsideFile = null)
    {
        if (kind is SymbolicLink or HardLink or DanglingLink && outsideFile is null)
            throw new ArgumentException($"a {kind} needs the outside file it points at", nameof(outsideFile));
        switch (kind)
        {
            case SymbolicLink: File.CreateSymbolicLink(path, outsideFile!); break;
            case HardLink: Run("ln", outsideFile!, path); break;
            case DeviceLink: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case DanglingLink: File.CreateSymbolicLink(path, outsideFile + ".missing"); break;
            case Pipe: Run("mkfifo", path); break;
            case Directory:
                System.IO.Directory.CreateDirectory(path);
                File.WriteAllText(System.IO.Path.Combine(path, "inside.txt"), "kept");
                break;
            case Socket:
                var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a hostile entry");
        }
        return null;
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed with {process.ExitCode}");
    }
}

using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cutfall.Platform.Storage;

/// <summary>
/// The files of the data folder, handled so that nothing outside the folder is read or written through them:
/// links are never followed, a file with more than one name is never written through, only regular files of a
/// bounded size are read (a pipe or a device is refused without waiting on it), and a file is replaced by writing a temporary file created exclusively, flushing it, renaming it
/// over the old one and flushing the folder, so that a crash or power loss leaves the old or the new file whole.
/// </summary>
public static partial class DataFile
{
    /// <summary>Largest file that is read (16 MB).</summary>
    public const long MaxReadBytes = 16L * 1024 * 1024;

    public static EntryKind KindAt(string path) => FileStatus.Of(path).Kind;

    /// <summary>
    /// Why a file of ours cannot be written at <paramref name="path"/>, or null when it can (a regular file with one
    /// name, or nothing): a link, a directory, a pipe or device, or a hard link would carry the writes elsewhere.
    /// </summary>
    public static string? Unfit(string path) => FileStatus.Of(path).UnfitToWrite;

    /// <summary>
    /// Reads the regular file at <paramref name="path"/> whole. Null when nothing is there; throws
    /// <see cref="UnfitFileException"/> for a link, a directory, a pipe or device, or a file above
    /// <paramref name="maxBytes"/>, and IOException or UnauthorizedAccessException when it cannot be read.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes = MaxReadBytes)
    {
        var status = FileStatus.Of(path);
        if (status.Kind == EntryKind.Missing) return null;
        if (status.UnfitToRead is { } why) throw new UnfitFileException(why);
        return ReadNamed(path, maxBytes);
    }

    /// <summary>
    /// Reads a file that the user named (a link to one is followed) whole, refusing a directory, a pipe or device, or
    /// a file above <paramref name="maxBytes"/> with <see cref="UnfitFileException"/>.
    /// </summary>
    public static byte[] ReadNamed(string path, long maxBytes = MaxReadBytes)
    {
        using var stream = OpenRegular(path);
        if (stream.Length > maxBytes) throw new UnfitFileException($"it is larger than {Size(maxBytes)}");
        // A device may report no length and never end: read one byte past the limit at most.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new UnfitFileException($"it is larger than {Size(maxBytes)}");
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>: whatever stands at the temporary
    /// path (a stale file, a link, a directory) is cleared, the temporary file is created exclusively, written and
    /// flushed, renamed over <paramref name="path"/> (a link there is replaced, not followed), and the folder is
    /// flushed. Throws IOException or UnauthorizedAccessException when it fails.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        Clear(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Opens a file of ours for reading and writing at its end, creating it when missing. Whatever would carry the
    /// writes elsewhere (a link, a directory, a pipe or device, a file with more than one name) is refused with
    /// <see cref="UnfitFileException"/> without waiting on it; the check is made on the opened file itself, so an
    /// entry swapped in between cannot slip through. IOException or UnauthorizedAccessException when it cannot be opened.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (Unfit(path) is { } why) throw new UnfitFileException(why);
        FileStream stream;
        if (!OperatingSystem.IsLinux()) stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        else
        {
            int fd = Native.Open(path, Native.ReadWrite | Native.Create | Native.NoFollow | Native.NonBlocking | Native.CloseOnExec, Native.NewFileMode);
            if (fd < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                throw Unfit(path) is { } swapped ? new UnfitFileException(swapped) : new IOException($"cannot open {path} (error {error})");
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (FileStatus.Of(handle, path).UnfitToWrite is { } opened)
            {
                handle.Dispose();
                throw new UnfitFileException(opened);
            }
            stream = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new UnfitFileException("it is not a regular file (a pipe, socket or device)");
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// <see cref="OpenAppend"/>, and when what stands at <paramref name="path"/> is refused, moves it aside
    /// (<see cref="MoveAside"/> with the tag "moved" and <paramref name="utc"/>), tells <paramref name="movedAside"/>
    /// why and where, and opens a fresh file. Throws as <see cref="OpenAppend"/> and <see cref="MoveAside"/> do.
    /// </summary>
    public static FileStream OpenAppendFresh(string path, DateTime utc, Action<string, string> movedAside)
    {
        try
        {
            return OpenAppend(path);
        }
        catch (UnfitFileException ex)
        {
            string aside = MoveAside(path, "moved", utc);
            movedAside(ex.Message, aside);
            return OpenAppend(path);
        }
    }

    /// <summary>
    /// Renames what stands at <paramref name="path"/> (file, link or directory; a link is moved, not followed) to
    /// PATH.TAG-TIMESTAMP, with -2, -3… when taken. Returns the new path; throws IOException or
    /// UnauthorizedAccessException when it cannot be moved.
    /// </summary>
    public static string MoveAside(string path, string tag, DateTime utc)
    {
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string first = $"{path}.{tag}-{stamp}";
        string aside = first;
        for (int copy = 2; KindAt(aside) != EntryKind.Missing; copy++) aside = $"{first}-{copy}";
        if (!OperatingSystem.IsWindows())
        {
            // rename(2) moves the entry itself, whatever it is: .NET's moves look through a link first, and refuse
            // one to a folder or to nothing.
            if (Native.Rename(path, aside) != 0) throw new IOException($"cannot move {path} to {aside} (error {Marshal.GetLastPInvokeError()})");
        }
        else if (KindAt(path) == EntryKind.Folder) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Renames the file at <paramref name="path"/> to <paramref name="rolledPath"/>, replacing what stands there
    /// without following it; a directory there, which a rename cannot replace, is moved aside first
    /// (<see cref="MoveAside"/> with the tag "moved") and its new path returned (else null). Throws IOException or
    /// UnauthorizedAccessException.
    /// </summary>
    public static string? RollOver(string path, string rolledPath, DateTime utc)
    {
        string? aside = KindAt(rolledPath) == EntryKind.Folder ? MoveAside(rolledPath, "moved", utc) : null;
        File.Move(path, rolledPath, overwrite: true);
        return aside;
    }

    /// <summary>
    /// Makes <paramref name="path"/> a folder of the data folder's own: a link (to a folder elsewhere, say), a file, a
    /// pipe or a device standing there is moved aside first (<see cref="MoveAside"/> with the tag "moved"). Returns
    /// where it went, or null when nothing was in the way. Throws IOException or UnauthorizedAccessException.
    /// </summary>
    public static string? MakeFolder(string path, DateTime utc)
    {
        var kind = KindAt(path);
        string? aside = kind is EntryKind.Missing or EntryKind.Folder ? null : MoveAside(path, "moved", utc);
        Directory.CreateDirectory(path);
        return aside;
    }

    /// <summary>Removes whatever stands at <paramref name="path"/>: a file, a link (not its target) or a directory tree.</summary>
    public static void Clear(string path)
    {
        switch (KindAt(path))
        {
            case EntryKind.Folder: Directory.Delete(path, recursive: true); break;
            case EntryKind.File or EntryKind.Link or EntryKind.Special: File.Delete(path); break;
        }
    }

    /// <summary>Flushes a folder's entries to disk (a rename in it survives a power loss) where the platform allows.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Native.Open(folder, 0);
        if (fd < 0) return;
        Native.FSync(fd);
        Native.Close(fd);
    }

    /// <summary>
    /// Opens a file that the user named (a link to one is fine) for reading, refusing a directory, a pipe or a
    /// socket with <see cref="UnfitFileException"/> without waiting on it; IOException when it cannot be opened.
    /// </summary>
    public static FileStream OpenRegular(string path)
    {
        if (Directory.Exists(path)) throw new UnfitFileException("it is a directory");
        FileStream stream;
        if (OperatingSystem.IsWindows()) stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        else
        {
            // Non-blocking, so that a pipe without a writer does not hold the caller.
            int fd = Native.Open(path, Native.ReadOnly | Native.NonBlocking | Native.CloseOnExec);
            if (fd < 0) throw new FileNotFoundException($"cannot open {path} (error {Marshal.GetLastPInvokeError()})", path);
            stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        }
        if (!stream.CanSeek || (OperatingSystem.IsLinux() && FileStatus.Of(stream.SafeFileHandle, path).Kind != EntryKind.File))
        {
            stream.Dispose();
            throw new UnfitFileException("it is not a regular file (a pipe, socket or device)");
        }
        return stream;
    }

    /// <summary>"16 MB", "256 KB", "64 bytes".</summary>
    private static string Size(long bytes) => bytes switch
    {
        >= 1024 * 1024 when bytes % (1024 * 1024) == 0 => $"{bytes / (1024 * 1024)} MB",
        >= 1024 when bytes % 1024 == 0 => $"{bytes / 1024} KB",
        _ => $"{bytes} bytes",
    };

    private static partial class Native
    {
        public const int ReadOnly = 0;
        public const int ReadWrite = 2;
        public const int NewFileMode = 0x1B6; // 0666, less the umask
        public static readonly int Create = OperatingSystem.IsMacOS() ? 0x200 : 0x40;
        public static readonly int NoFollow = OperatingSystem.IsMacOS() ? 0x100 : 0x20000;
        public static readonly int NonBlocking = OperatingSystem.IsMacOS() ? 0x4 : 0x800;
        public static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Rename(string from, string to);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static partial int FSync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        public static partial int Close(int fd);
    }
}

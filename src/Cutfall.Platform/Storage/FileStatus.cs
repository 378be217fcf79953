using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cutfall.Platform.Storage;

/// <summary>
/// What an entry of the file system is and how many names it has, looked at without following a link, by path or
/// by an open handle. On Linux from statx(2); elsewhere from what .NET tells (no pipes or devices told apart from
/// files, one name assumed).
/// </summary>
internal readonly partial record struct FileStatus(EntryKind Kind, long Links)
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint WantTypeAndLinks = 0x1 | 0x4;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;

    /// <summary>The entry at <paramref name="path"/>; <see cref="EntryKind.Missing"/> when there is none.</summary>
    public static FileStatus Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return Fallback(path);
        var buffer = new byte[256];
        if (Native.Statx(AtFdCwd, path, AtSymlinkNoFollow, WantTypeAndLinks, buffer) == 0) return Read(buffer);
        int error = Marshal.GetLastPInvokeError();
        if (error is NoSuchEntry or NotADirectory) return new FileStatus(EntryKind.Missing, 0);
        throw new IOException($"cannot look at {path} (error {error})");
    }

    /// <summary>The entry that <paramref name="handle"/> has open.</summary>
    public static FileStatus Of(SafeFileHandle handle, string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStatus(EntryKind.File, 1);
        var buffer = new byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Native.Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, WantTypeAndLinks, buffer) == 0) return Read(buffer);
            throw new IOException($"cannot look at {path} (error {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Why a file of ours cannot be read from this entry, or null when it can (a regular file, or nothing).</summary>
    public string? UnfitToRead => Kind switch
    {
        EntryKind.Link => "it is a symbolic link",
        EntryKind.Folder => "it is a directory",
        EntryKind.Special => "it is not a regular file (a pipe, socket or device)",
        _ => null,
    };

    /// <summary>
    /// Why a file of ours cannot be written through this entry, or null when it can: besides what cannot be read,
    /// a file with more than one name, whose other names may lie outside the data folder.
    /// </summary>
    public string? UnfitToWrite => UnfitToRead ?? (Links > 1 ? $"it is a hard link (one file with {Links} names)" : null);

    // struct statx: stx_nlink is the u32 at byte 16, stx_mode the u16 at byte 28.
    private static FileStatus Read(byte[] statx)
    {
        long links = BitConverter.ToUInt32(statx, 16);
        int type = BitConverter.ToUInt16(statx, 28) & 0xF000;
        var kind = type switch
        {
            0x8000 => EntryKind.File,
            0x4000 => EntryKind.Folder,
            0xA000 => EntryKind.Link,
            _ => EntryKind.Special,
        };
        return new FileStatus(kind, links);
    }

    private static FileStatus Fallback(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return new FileStatus(EntryKind.Link, 1);
        if (Directory.Exists(path)) return new FileStatus(EntryKind.Folder, 1);
        return info.Exists ? new FileStatus(EntryKind.File, 1) : new FileStatus(EntryKind.Missing, 0);
    }

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Statx(int directory, string path, int flags, uint mask, byte[] buffer);
    }
}

using Cutfall.Platform.Services;

namespace Cutfall.Platform.Storage;

/// <summary>
/// One player per data folder: an exclusive lock on the folder's lock file (<see cref="Product.LockFileName"/>),
/// held for the life of this object (a lock of the operating system, so it ends with the process however it
/// ends). Taking it writes nothing when another copy holds it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, or returns null when another copy of the game holds it. A link,
    /// a directory, a pipe or device or a hard link at the lock's path is moved aside first (named by
    /// <paramref name="clock"/>'s time). Throws IOException or UnauthorizedAccessException when the lock file cannot
    /// be opened for another reason, saying so when the folder is read-only.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, Product product, IClock? clock = null)
    {
        string path = Path.Combine(folder, product.LockFileName);
        if (DataFile.Unfit(path) is not null) DataFile.MoveAside(path, "moved", (clock ?? new SystemClock()).UtcNow);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (File.Exists(path))
        {
            return HeldByAnother(path) ? null : throw new IOException($"{folder} is read-only ({ex.Message})", ex);
        }
    }

    /// <summary>
    /// Whether another copy holds the lock of an existing lock file that could not be opened for writing: if the file
    /// can be opened and locked for reading alone, nobody holds it, and the folder (or its file system) is read-only.
    /// </summary>
    private static bool HeldByAnother(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void Dispose() => _file.Dispose();
}

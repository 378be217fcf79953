using System.Globalization;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Logging;

/// <summary>
/// Appends each line, prefixed with a UTC timestamp and its level, to a file, creating the file's folder. A link or
/// a directory found at the file's path is moved aside (reported on standard error) and never written through.
/// Never throws: the first failure to write disables the sink (see <see cref="IsDisabled"/>) and is reported once on
/// standard error.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly IClock _clock;

    /// <param name="path">The log file; lines are appended to what it already holds.</param>
    /// <param name="clock">Source of the timestamps; default the system clock.</param>
    public FileLogSink(string path, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _clock = clock ?? new SystemClock();
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (DataFile.Unfit(path) is { } why)
            {
                string aside = DataFile.MoveAside(path, "moved", _clock.UtcNow);
                Console.Error.WriteLine($"Log file {path}: {why}; moved it to {aside} and started a new log.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Disable(ex);
        }
    }

    public string Path { get; }

    /// <summary>True once a write has failed; a disabled sink drops every line.</summary>
    public bool IsDisabled { get; private set; }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (IsDisabled)
            {
                return;
            }

            string stamp = _clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            try
            {
                using var stream = DataFile.OpenAppend(Path);
                stream.Write(System.Text.Encoding.UTF8.GetBytes($"{stamp} {level} {line}{Environment.NewLine}"));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Disable(ex);
            }
        }
    }

    private void Disable(Exception reason)
    {
        IsDisabled = true;
        try
        {
            Console.Error.WriteLine($"Log file {Path} cannot be written ({reason.Message}); file logging is off.");
        }
        catch (IOException)
        {
            // No console either: nothing left to tell.
        }
    }
}

using System.Globalization;
using System.Text;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Logging;

/// <summary>
/// Appends each line, prefixed with a UTC timestamp and its level, to a file, creating the file's folder. Whatever at
/// the file's path would carry the lines elsewhere (a link, a directory, a pipe or device, a file with more than one
/// name), found at the start or planted later, is moved aside (reported on standard error) and never written
/// through; a fresh file takes its place. A
/// line that would take the file past <see cref="MaxBytes"/> first rolls it over: the file becomes
/// <see cref="PreviousPath"/> (replacing the one before) and a fresh file starts, so the two stay within about
/// twice the limit. Never throws: the first failure to write or roll over disables the sink (see
/// <see cref="IsDisabled"/>) and is reported once on standard error.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    /// <summary>The default size limit of the log file: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    private readonly Lock _gate = new();
    private readonly IClock _clock;
    private long _size;

    /// <param name="path">The log file; lines are appended to what it already holds.</param>
    /// <param name="clock">Source of the timestamps; default the system clock.</param>
    /// <param name="maxBytes">Size at which the file rolls over; default <see cref="DefaultMaxBytes"/>.</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxBytes"/> is not positive.</exception>
    public FileLogSink(string path, IClock? clock = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        PreviousPath = path + ".1";
        MaxBytes = maxBytes;
        _clock = clock ?? new SystemClock();
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var stream = OpenFresh();
            _size = stream.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Disable(ex);
        }
    }

    public string Path { get; }

    /// <summary>Where the file goes when it rolls over: <see cref="Path"/> + ".1".</summary>
    public string PreviousPath { get; }

    public long MaxBytes { get; }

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
            byte[] bytes = Encoding.UTF8.GetBytes($"{stamp} {level} {line}{Environment.NewLine}");
            try
            {
                if (_size > 0 && _size + bytes.Length > MaxBytes)
                {
                    // A rename replaces whatever sits at the previous path, a link included, without following it.
                    if (DataFile.RollOver(Path, PreviousPath, _clock.UtcNow) is { } aside)
                        Console.Error.WriteLine($"Log file {PreviousPath} was a directory; moved it to {aside}.");
                    _size = 0;
                }

                using var stream = OpenFresh();
                stream.Write(bytes);
                _size += bytes.Length;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Disable(ex);
            }
        }
    }

    private FileStream OpenFresh() => DataFile.OpenAppendFresh(Path, _clock.UtcNow, (why, aside) =>
        Console.Error.WriteLine($"Log file {Path}: {why}; moved it to {aside} and started a new log."));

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

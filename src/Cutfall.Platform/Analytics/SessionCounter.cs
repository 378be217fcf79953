using System.Globalization;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Analytics;

/// <summary>
/// The analytics service's own count of sessions on this install, kept in analytics-sessions.txt in the data
/// folder (replaced whole through <see cref="DataFile.Replace"/>, never written through a link). An unreadable
/// count starts again from 0 with a warning; what stands there but is not a file of ours (a directory, a pipe, a
/// link) is moved aside as analytics-sessions.txt.moved-TIMESTAMP first, so that the new count can be saved.
/// </summary>
internal sealed class SessionCounter(string folder, Log log, IClock clock)
{
    public const string FileName = "analytics-sessions.txt";

    private readonly string _path = Path.Combine(folder, FileName);

    /// <summary>Counts a new session and returns its number (1 on a fresh install).</summary>
    public int Next()
    {
        int next = Stored() + 1;
        try
        {
            Directory.CreateDirectory(folder);
            DataFile.Replace(_path, System.Text.Encoding.UTF8.GetBytes(next.ToString(CultureInfo.InvariantCulture)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"analytics: cannot save the session count to {_path} ({ex.Message})");
        }
        return next;
    }

    private int Stored()
    {
        try
        {
            if (DataFile.Read(_path, maxBytes: 64) is not { } bytes) return 0;
            if (int.TryParse(System.Text.Encoding.UTF8.GetString(bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return n;
            log.Warning($"analytics: {_path} holds no session count; counting from 0 again");
        }
        catch (UnfitFileException ex)
        {
            string moved = MoveAside();
            log.Warning($"analytics: {_path}: {ex.Message}; {moved}counting from 0 again");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"analytics: cannot read {_path} ({ex.Message}); counting from 0 again");
        }
        return 0;
    }

    /// <summary>"moved it to PATH; ", or why it could not be moved.</summary>
    private string MoveAside()
    {
        try
        {
            return $"moved it to {DataFile.MoveAside(_path, "moved", clock.UtcNow)}; ";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({ex.Message}); ";
        }
    }
}

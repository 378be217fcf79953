using System.Globalization;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Storage;

/// <summary>
/// Int, float and string values by key, saved as settings.json in one folder. A key holds one value of one kind:
/// writing another kind replaces it, and reading it as another kind gives the reader's default.
/// Every write goes to disk before it returns (temp file, flush to disk, atomic rename); a failed write logs an
/// error, keeps the value in memory and is saved with the next write that succeeds. Never throws for disk trouble.
/// Not thread-safe: use it from the frame-loop thread only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly string _tempPath;

    /// <summary>
    /// Loads <c>settings.json</c> from <paramref name="folder"/>, creating the folder if needed. A missing file gives
    /// an empty store; an unreadable or damaged one is moved aside as settings.json.damaged-TIMESTAMP, with a warning,
    /// and the store starts empty. <paramref name="clock"/> (default the system's) dates that name.
    /// </summary>
    /// <exception cref="ArgumentException">folder is empty or not a valid path.</exception>
    public SettingsStore(string folder, Log log, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _clock = clock ?? new SystemClock();
        string fullFolder = Path.GetFullPath(folder);
        FilePath = Path.Combine(fullFolder, FileName);
        _tempPath = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(fullFolder);
        }
        catch (Exception ex) when (IsDiskFailure(ex))
        {
            _log.Error($"Settings folder {fullFolder} cannot be created ({ex.Message}); settings will not be saved.");
            return;
        }

        Load();
    }

    public string FilePath { get; }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out object? value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out object? value) && value is float number ? number : defaultValue;

    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out object? value) && value is string text ? text : defaultValue;

    /// <exception cref="ArgumentNullException">value is null.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes every key and saves the empty store.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private static bool IsDiskFailure(Exception ex) => ex is IOException or UnauthorizedAccessException;

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (IsDiskFailure(ex))
        {
            MoveAside($"it cannot be read: {ex.Message}");
            return;
        }

        if (SettingsFileFormat.TryParse(bytes, out Dictionary<string, object> loaded, out string problem))
        {
            foreach ((string key, object value) in loaded)
            {
                _values[key] = value;
            }
        }
        else
        {
            MoveAside(problem);
        }
    }

    private void MoveAside(string problem)
    {
        string stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string firstChoice = $"{FilePath}.damaged-{stamp}";
        string asidePath = firstChoice;
        for (int copy = 2; File.Exists(asidePath) || Directory.Exists(asidePath); copy++)
        {
            asidePath = $"{firstChoice}-{copy}";
        }

        try
        {
            File.Move(FilePath, asidePath);
            _log.Warning($"Settings file {FilePath} is damaged ({problem}); moved it to {asidePath} and started with empty settings.");
        }
        catch (Exception ex) when (IsDiskFailure(ex))
        {
            _log.Warning($"Settings file {FilePath} is damaged ({problem}) and could not be moved to {asidePath} ({ex.Message}); started with empty settings.");
        }
    }

    private void Save()
    {
        try
        {
            byte[] json = SettingsFileFormat.Serialize(_values);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch (Exception ex) when (IsDiskFailure(ex))
        {
            _log.Error($"Settings could not be saved to {FilePath} ({ex.Message}); the change is kept in memory only.");
        }
    }
}

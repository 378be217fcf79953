using System.Globalization;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Storage;

/// <summary>
/// Int, float and string values by key, saved as settings.json in one folder. A key holds one value of one kind:
/// writing another kind replaces it, and reading it as another kind gives the reader's default.
/// Every write goes to disk before it returns (<see cref="DataFile.Replace"/>: exclusive temp file, flush, atomic
/// rename, folder flush); a failed write logs an error, keeps the value in memory and is saved with the next write
/// that succeeds. Never throws for disk trouble.
/// Not thread-safe: use it from the frame-loop thread only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedNotFinite = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IClock _clock;

    /// <summary>
    /// Loads <c>settings.json</c> from <paramref name="folder"/>, creating the folder if needed. A missing file gives
    /// an empty store. An unreadable or damaged file, or anything there that is not a regular file of at most
    /// <see cref="DataFile.MaxReadBytes"/> (a link, a directory, a pipe), is moved aside as
    /// settings.json.damaged-TIMESTAMP (left alone when it cannot be moved), with a warning, and the store starts
    /// empty. A readable file with bad entries keeps its good ones: the bad ones are named in the warning, the
    /// original is moved aside and the good entries are saved again. <paramref name="clock"/> (default the
    /// system's) dates the moved file's name.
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

    /// <summary>
    /// The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none. A stored
    /// NaN or infinity is damaged data: it reads as <paramref name="defaultValue"/>, with a warning (once per key).
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out object? value) || value is not float number) return defaultValue;
        if (float.IsFinite(number)) return number;
        if (_warnedNotFinite.Add(key))
            _log.Warning($"Setting \"{key}\" holds {number.ToString(CultureInfo.InvariantCulture)}, which is not a usable number; it reads as {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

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

    /// <summary>Every key with its value (a boxed int, float or string), in key order.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries() => _values.OrderBy(entry => entry.Key, StringComparer.Ordinal);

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
        _warnedNotFinite.Remove(key);
        Save();
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = DataFile.Read(FilePath);
        }
        catch (UnfitFileException ex)
        {
            MoveAside($"{ex.Message}; it was not read");
            return;
        }
        catch (Exception ex) when (IsDiskFailure(ex))
        {
            MoveAside($"it cannot be read: {ex.Message}");
            return;
        }

        if (bytes is null)
        {
            return;
        }

        if (!SettingsFileFormat.TryParse(bytes, out Dictionary<string, object> loaded, out string problem, out List<string> dropped))
        {
            MoveAside(problem);
            return;
        }

        foreach ((string key, object value) in loaded)
        {
            _values[key] = value;
        }

        if (dropped.Count > 0)
        {
            MoveAside($"dropped {string.Join("; ", dropped.Take(5))}{(dropped.Count > 5 ? $" and {dropped.Count - 5} more" : "")}", loaded.Count);
            if (loaded.Count > 0)
            {
                Save();
            }
        }
    }

    /// <summary>Moves what is at the settings path aside with a warning; <paramref name="kept"/> good entries stay in use.</summary>
    private void MoveAside(string problem, int kept = 0)
    {
        string outcome = kept == 0 ? "started with empty settings" : kept == 1 ? "kept its 1 good entry" : $"kept its {kept} good entries";
        try
        {
            string asidePath = DataFile.MoveAside(FilePath, "damaged", _clock.UtcNow);
            _log.Warning($"Settings file {FilePath} is damaged ({problem}); moved it to {asidePath} and {outcome}.");
        }
        catch (Exception ex) when (IsDiskFailure(ex))
        {
            _log.Warning($"Settings file {FilePath} is damaged ({problem}) and could not be moved aside ({ex.Message}); left it alone and {outcome}.");
        }
    }

    private void Save()
    {
        try
        {
            DataFile.Replace(FilePath, SettingsFileFormat.Serialize(_values));
        }
        catch (Exception ex) when (IsDiskFailure(ex))
        {
            _log.Error($"Settings could not be saved to {FilePath} ({ex.Message}); the change is kept in memory only.");
        }
    }
}

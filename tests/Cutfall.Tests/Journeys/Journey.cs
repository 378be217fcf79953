using System.Globalization;
using System.Text.Json;
using Cutfall.Platform.Analytics;
using Cutfall.Tools;

namespace Cutfall.Tests.Journeys;

/// <summary>
/// A player's path through the game, started as <c>dotnet run</c> starts it: the real command line in a child
/// process, headless, <c>--deterministic --seed</c>, <c>--verbose</c>, on a data folder of its own and an
/// <c>--input</c> script. What a run leaves (its log by frame, the stored keys, the events, the state hash) is
/// read back from the <see cref="JourneyRun"/>; its failures name the journey and the frame.
/// </summary>
public static class Journey
{
    /// <summary>
    /// Plays <paramref name="script"/> (lines "FRAME press|drag|release X Y", "FRAME wheel STEPS X Y", "FRAME key NAME",
    /// "FRAME click PATH", "FRAME wait PATH") for <paramref name="frames"/> frames on a fresh data folder; <paramref name="options"/> are added to the
    /// command line ("--ads", "never").
    /// </summary>
    public static JourneyRun Play(string name, string script, int frames, params string[] options) =>
        Play(name, Directory.CreateTempSubdirectory("cutfall-journey-").FullName, script, frames, options);

    /// <summary>As <see cref="Play(string, string, int, string[])"/> on the data folder <paramref name="folder"/> (a restart of the game).</summary>
    public static JourneyRun Play(string name, string folder, string script, int frames, params string[] options) =>
        PlayAsync(name, folder, script, frames, options).GetAwaiter().GetResult();

    /// <summary>Starts the run without waiting for it, so that many journeys can run side by side.</summary>
    public static async Task<JourneyRun> PlayAsync(string name, string folder, string script, int frames, params string[] options)
    {
        string input = Path.Combine(Path.GetTempPath(), $"cutfall-journey-{Guid.NewGuid():N}.txt");
        await File.WriteAllTextAsync(input, script);
        try
        {
            var (code, output, error) = await ChildProcess.RunSelf([
                "--headless", "--deterministic", "--seed", "7", "--verbose", "--no-audio",
                "--data-dir", folder, "--input", input, "--frames", frames.ToString(CultureInfo.InvariantCulture), .. options]);
            return new JourneyRun(name, folder, code, output, error);
        }
        finally
        {
            File.Delete(input);
        }
    }

    /// <summary>A data folder whose settings hold <paramref name="keys"/> (int, float or string values) before the first start.</summary>
    public static string FolderWith(IReadOnlyDictionary<string, object> keys)
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-journey-").FullName;
        var stored = keys.ToDictionary(k => k.Key, k => (object)new Dictionary<string, object>
        {
            [k.Value switch { int => "int", float => "float", _ => "string" }] = k.Value,
        });
        File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(stored));
        return folder;
    }
}

/// <summary>What one run of a journey left behind: its exit, its log by frame, its stored keys and events.</summary>
public sealed class JourneyRun : IDisposable
{
    private const string FramePrefix = "[frame ";

    internal JourneyRun(string name, string folder, int exitCode, string output, string error)
    {
        Name = name;
        Folder = folder;
        ExitCode = exitCode;
        Error = error;
        var log = new List<(long, string)>();
        foreach (string line in output.Split('\n'))
        {
            string text = line.TrimEnd('\r');
            if (text.StartsWith("state hash: ", StringComparison.Ordinal)) StateHash = text["state hash: ".Length..];
            int end = text.IndexOf("] ", StringComparison.Ordinal);
            if (!text.StartsWith(FramePrefix, StringComparison.Ordinal) || end < 0) continue;
            log.Add((long.Parse(text.AsSpan(FramePrefix.Length, end - FramePrefix.Length), CultureInfo.InvariantCulture), text[(end + 2)..]));
        }
        Log = log;
    }

    public string Name { get; }
    public string Folder { get; }
    public int ExitCode { get; }
    public string Error { get; }
    public string? StateHash { get; private set; }

    /// <summary>Every diagnostic line with the frame it was written in.</summary>
    public IReadOnlyList<(long Frame, string Line)> Log { get; }

    /// <summary>The screens shown, in order ("GameUI", "MainUI", …).</summary>
    public IEnumerable<string> Screens => Log.Where(l => l.Line.StartsWith("showScreen: ", StringComparison.Ordinal)).Select(l => l.Line["showScreen: ".Length..]);

    /// <summary>The frame of the first log line that <paramref name="match"/> accepts, or null.</summary>
    public long? FrameOf(Func<string, bool> match) => Log.FirstOrDefault(l => match(l.Line)) is { Line: not null } hit ? hit.Frame : null;

    /// <summary>The frame of the first log line equal to <paramref name="line"/>, or null.</summary>
    public long? FrameOf(string line) => FrameOf(l => l == line);

    /// <summary>The analytics events written to events.jsonl.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => EventLogReader.Read(Folder).Events;

    /// <summary>The stored settings by key (int, float or string), read from settings.json.</summary>
    public IReadOnlyDictionary<string, object> Settings
    {
        get
        {
            string path = Path.Combine(Folder, "settings.json");
            if (!File.Exists(path)) return new Dictionary<string, object>();
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var keys = new Dictionary<string, object>();
            foreach (var entry in document.RootElement.EnumerateObject())
            foreach (var value in entry.Value.EnumerateObject())
                keys[entry.Name] = value.Name switch
                {
                    "int" => value.Value.GetInt32(),
                    "float" => value.Value.GetSingle(),
                    _ => value.Value.GetString() ?? "",
                };
            return keys;
        }
    }

    /// <summary>The stored int at <paramref name="key"/>, or <paramref name="absent"/>.</summary>
    public int Int(string key, int absent = 0) => Settings.TryGetValue(key, out var v) && v is int i ? i : absent;

    /// <summary>The stored float at <paramref name="key"/>, or <paramref name="absent"/>.</summary>
    public float Float(string key, float absent = 0f) => Settings.TryGetValue(key, out var v) && v is float f ? f : absent;

    /// <summary>Fails unless the run ended cleanly (exit 0, no error logged), naming the journey.</summary>
    public JourneyRun Succeeded()
    {
        Assert.True(ExitCode == 0, $"journey {Name}: exit {ExitCode}: {Error}");
        string[] errors = [.. Error.Split('\n').Where(l => l.StartsWith("Error: ", StringComparison.Ordinal))];
        Assert.True(errors.Length == 0, $"journey {Name}: errors logged: {string.Join(" | ", errors)}");
        return this;
    }

    /// <summary>Fails unless a log line equal to <paramref name="line"/> was written; returns its frame.</summary>
    public long Saw(string line)
    {
        long? frame = FrameOf(line);
        Assert.True(frame.HasValue, $"journey {Name}: never logged \"{line}\"; screens: {string.Join(", ", Screens)}");
        return frame!.Value;
    }

    /// <summary>The warnings written to standard error, without their "Warning: [frame N] " prefix.</summary>
    public IEnumerable<string> Warnings => Error.Split('\n')
        .Where(l => l.StartsWith("Warning: ", StringComparison.Ordinal))
        .Select(l => l.TrimEnd('\r')["Warning: ".Length..])
        .Select(l => l.StartsWith(FramePrefix, StringComparison.Ordinal) && l.IndexOf("] ", StringComparison.Ordinal) is int end and > 0 ? l[(end + 2)..] : l);

    /// <summary>Fails, naming the frame, if a log line equal to <paramref name="line"/> was written.</summary>
    public void NeverSaw(string line)
    {
        long? frame = FrameOf(line);
        Assert.False(frame.HasValue, $"journey {Name}: logged \"{line}\" at frame {frame}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

using System.Globalization;
using System.Text.Json;

namespace Cutfall.Platform.Analytics;

/// <summary>The events of a data folder, oldest first, and how many lines could not be read.</summary>
public sealed record EventLog(IReadOnlyList<AnalyticsEvent> Events, int DamagedLines);

/// <summary>
/// Reads the events that <see cref="EventLogWriter"/> wrote to a folder: events.1.jsonl, then events.jsonl. A line
/// that is not a whole event (half-written, edited, binary junk) is counted and skipped; missing files are empty.
/// </summary>
public static class EventLogReader
{
    /// <exception cref="IOException">A file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">A file exists but may not be read.</exception>
    public static EventLog Read(string folder)
    {
        var events = new List<AnalyticsEvent>();
        int damaged = 0;
        foreach (string name in new[] { EventLogWriter.RolledFileName, EventLogWriter.FileName })
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path)) continue;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line)
            {
                if (line.Length == 0) continue;
                if (Parse(line) is { } e) events.Add(e);
                else damaged++;
            }
        }
        return new EventLog(events, damaged);
    }

    /// <summary>The event on <paramref name="line"/>, or null when the line is not a whole event.</summary>
    public static AnalyticsEvent? Parse(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)) return null;
            if (!root.TryGetProperty("session", out var session) || session.ValueKind != JsonValueKind.Number
                || !session.TryGetInt32(out int sessionNumber)) return null;
            if (!root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String) return null;
            if (!root.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Object) return null;
            var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var p in ps.EnumerateObject())
            {
                if (ReadTyped(p.Value) is not { } value) return null;
                parameters[p.Name] = value;
            }
            return new AnalyticsEvent(utc, sessionNumber, name.GetString()!, parameters);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? ReadTyped(JsonElement typed)
    {
        if (typed.ValueKind != JsonValueKind.Object || !typed.TryGetProperty("type", out var type)
            || type.ValueKind != JsonValueKind.String || !typed.TryGetProperty("value", out var value)) return null;
        return (type.GetString(), value.ValueKind) switch
        {
            ("int", JsonValueKind.Number) when value.TryGetInt32(out int i) => i,
            ("long", JsonValueKind.Number) when value.TryGetInt64(out long l) => l,
            ("number", JsonValueKind.Number) => value.GetDouble(),
            ("number", JsonValueKind.String) when double.TryParse(value.GetString(), CultureInfo.InvariantCulture, out double d) => d,
            ("bool", JsonValueKind.True or JsonValueKind.False) => value.GetBoolean(),
            ("string", JsonValueKind.String) => value.GetString(),
            _ => null,
        };
    }
}

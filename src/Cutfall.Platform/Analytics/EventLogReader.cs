using System.Globalization;
using System.Text.Json;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Analytics;

/// <summary>The events of a data folder, oldest first, and how many lines could not be read.</summary>
public sealed record EventLog(IReadOnlyList<AnalyticsEvent> Events, int DamagedLines);

/// <summary>
/// Reads the events that <see cref="EventLogWriter"/> wrote to a folder: events.1.jsonl, then events.jsonl. A line
/// that is not a whole event (half-written, edited, binary junk, text that is not valid UTF-8, a line longer than
/// <see cref="MaxLineBytes"/>) is counted and skipped; missing files are empty. Memory stays bounded whatever
/// the files hold.
/// </summary>
public static class EventLogReader
{
    /// <summary>Longest line read as an event (64 KB); the writer's lines are far shorter.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <exception cref="UnfitFileException">An event file is a link, a directory, a pipe or a device.</exception>
    /// <exception cref="IOException">A file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">A file exists but may not be read.</exception>
    public static EventLog Read(string folder)
    {
        var events = new List<AnalyticsEvent>();
        int damaged = 0;
        foreach (string name in new[] { EventLogWriter.RolledFileName, EventLogWriter.FileName })
        {
            string path = Path.Combine(folder, name);
            switch (DataFile.KindAt(path))
            {
                case EntryKind.Missing: continue;
                case EntryKind.Link: throw new UnfitFileException($"{name}: it is a symbolic link");
                case EntryKind.Folder: throw new UnfitFileException($"{name}: it is a directory");
                case EntryKind.Special: throw new UnfitFileException($"{name}: it is not a regular file (a pipe, socket or device)");
            }
            using var stream = DataFile.OpenRegular(path);
            foreach (var line in Lines(stream))
            {
                if (line.IsEmpty) continue;
                if (line.Length <= MaxLineBytes && Parse(line) is { } e) events.Add(e);
                else damaged++;
            }
        }
        return new EventLog(events, damaged);
    }

    /// <summary>
    /// The lines of <paramref name="stream"/> without their line breaks; a line longer than
    /// <see cref="MaxLineBytes"/> comes as one placeholder of <see cref="MaxLineBytes"/> + 1 bytes.
    /// </summary>
    private static IEnumerable<ReadOnlyMemory<byte>> Lines(Stream stream)
    {
        var tooLong = new ReadOnlyMemory<byte>(new byte[MaxLineBytes + 1]);
        var line = new MemoryStream();
        bool overflow = false;
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            int start = 0;
            while (start < read)
            {
                int end = Array.IndexOf(chunk, (byte)'\n', start, read - start);
                int stop = end < 0 ? read : end;
                if (!overflow)
                {
                    line.Write(chunk, start, stop - start);
                    overflow = line.Length > MaxLineBytes;
                    if (overflow) line.SetLength(0);
                }
                if (end < 0) break;
                yield return overflow ? tooLong : Trimmed(line);
                line = new MemoryStream();
                overflow = false;
                start = end + 1;
            }
        }
        if (overflow) yield return tooLong;
        else if (line.Length > 0) yield return Trimmed(line);
    }

    private static ReadOnlyMemory<byte> Trimmed(MemoryStream line)
    {
        var bytes = new ReadOnlyMemory<byte>(line.GetBuffer(), 0, (int)line.Length);
        return bytes.Span.EndsWith("\r"u8) ? bytes[..^1] : bytes;
    }

    /// <summary>The event on <paramref name="line"/>, or null when the line is not a whole event.</summary>
    public static AnalyticsEvent? Parse(string line) => Parse(System.Text.Encoding.UTF8.GetBytes(line));

    /// <summary>The event on the UTF-8 <paramref name="line"/>, or null when the line is not a whole event.</summary>
    public static AnalyticsEvent? Parse(ReadOnlyMemory<byte> line)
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
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name or text that is not valid UTF-8, or a lone surrogate.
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

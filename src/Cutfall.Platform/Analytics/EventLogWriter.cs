using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Analytics;

/// <summary>
/// Appends analytics events to events.jsonl in a folder, one JSON object a line, each line flushed to disk as it
/// is written. A file that ends in a half-written line gets a line break first, so that the damage stays in that
/// line. Past <see cref="AnalyticsOptions.MaxFileBytes"/> the file becomes events.1.jsonl (replacing an older one)
/// and a new file starts. Whatever at the file's path would carry the lines elsewhere (a link, a directory, a pipe
/// or device, a file with more than one name) is moved aside as events.jsonl.moved-TIMESTAMP with a warning, and a
/// new file starts. A failed write loses that event and warns (once until a write succeeds again); it never throws.
/// </summary>
public sealed class EventLogWriter(string folder, long maxFileBytes, Log log)
{
    public const string FileName = "events.jsonl";
    public const string RolledFileName = "events.1.jsonl";

    private bool _failing;

    public string FilePath { get; } = Path.Combine(folder, FileName);
    public string RolledFilePath { get; } = Path.Combine(folder, RolledFileName);

    /// <summary>Writes one event line: UTC time, session, name and each parameter with its type.</summary>
    public void Append(DateTime utc, int session, string name, IReadOnlyDictionary<string, object> parameters)
    {
        try
        {
            byte[] line = Encode(utc, session, name, parameters);
            Directory.CreateDirectory(folder);
            var stream = Open(utc);
            if (stream.Length > 0 && stream.Length + line.Length > maxFileBytes)
            {
                stream.Dispose();
                if (DataFile.RollOver(FilePath, RolledFilePath, utc) is { } aside)
                    log.Warning($"analytics: {LogText.Escape(RolledFilePath)} was a directory; moved it to {LogText.Escape(aside)}");
                stream = Open(utc);
            }
            using (stream)
            {
                if (stream.Length > 0)
                {
                    stream.Seek(-1, SeekOrigin.End);
                    bool lineOpen = stream.ReadByte() != '\n';
                    stream.Seek(0, SeekOrigin.End);
                    if (lineOpen) stream.WriteByte((byte)'\n');
                }
                stream.Write(line);
                stream.Flush(flushToDisk: true);
            }
            _failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (_failing) return;
            _failing = true;
            log.Warning($"analytics: cannot write {LogText.Escape(FilePath)} ({LogText.Escape(ex.Message)}); events are being lost");
        }
    }

    private FileStream Open(DateTime utc) => DataFile.OpenAppendFresh(FilePath, utc, (why, aside) =>
        log.Warning($"analytics: {LogText.Escape(FilePath)}: {why}; moved it to {LogText.Escape(aside)} and started a new file"));

    private static byte[] Encode(DateTime utc, int session, string name, IReadOnlyDictionary<string, object> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteNumber("session", session);
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                json.WriteStartObject(key);
                WriteTyped(json, value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteTyped(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case int i:
                json.WriteString("type", "int");
                json.WriteNumber("value", i);
                break;
            case long l:
                json.WriteString("type", "long");
                json.WriteNumber("value", l);
                break;
            case float or double or decimal:
                json.WriteString("type", "number");
                double d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (double.IsFinite(d)) json.WriteNumber("value", d);
                else json.WriteString("value", d.ToString(CultureInfo.InvariantCulture));
                break;
            case bool b:
                json.WriteString("type", "bool");
                json.WriteBoolean("value", b);
                break;
            default:
                json.WriteString("type", "string");
                json.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}

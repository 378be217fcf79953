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
/// and a new file starts. A failed write loses that event and warns once; it never throws.
/// </summary>
public sealed class EventLogWriter(string folder, long maxFileBytes, Log log)
{
    public const string FileName = "events.jsonl";
    public const string RolledFileName = "events.1.jsonl";

    private bool _warned;

    public string FilePath { get; } = Path.Combine(folder, FileName);
    public string RolledFilePath { get; } = Path.Combine(folder, RolledFileName);

    /// <summary>Writes one event line: UTC time, session, name and each parameter with its type.</summary>
    public void Append(DateTime utc, int session, string name, IReadOnlyDictionary<string, object> parameters)
    {
        byte[] line = Encode(utc, session, name, parameters);
        try
        {
            Directory.CreateDirectory(folder);
            if (DataFile.Unfit(FilePath) is { } why) throw new UnfitFileException(why);
            var existing = new FileInfo(FilePath);
            if (existing.Exists && existing.Length > 0 && existing.Length + line.Length > maxFileBytes)
                File.Move(FilePath, RolledFilePath, overwrite: true);
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            log.Warning($"analytics: cannot write {FilePath} ({ex.Message}); events are being lost");
        }
    }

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

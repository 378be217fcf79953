using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text.Json;
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Storage;

/// <summary>
/// The JSON form of the settings: one object mapping each key to {"int": n}, {"float": x} or {"string": "s"}.
/// Floats are written in their shortest round-trip form; NaN and the infinities as the strings "NaN", "Infinity"
/// and "-Infinity". Values are boxed int, float or string.
/// </summary>
internal static class SettingsFileFormat
{
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach ((string key, object value) in values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int number:
                        writer.WriteNumber(IntKind, number);
                        break;
                    case float number when float.IsFinite(number):
                        writer.WriteNumber(FloatKind, number);
                        break;
                    case float number:
                        writer.WriteString(FloatKind, NamedFloat(number));
                        break;
                    case string text:
                        writer.WriteString(StringKind, text);
                        break;
                    default:
                        throw new ArgumentException($"Setting \"{key}\" holds a {value.GetType()}.", nameof(values));
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a settings file. False, with <paramref name="problem"/>, when the file as a whole is unreadable (not
    /// JSON, not an object). Otherwise every good entry is in <paramref name="values"/> and each bad one is left out
    /// and described in <paramref name="dropped"/>: a value of the wrong shape, a key that is not valid text (a bad
    /// UTF-8 byte, a lone surrogate), and the earlier values of a key given twice (the last one is kept).
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> json, out Dictionary<string, object> values, out string problem, out List<string> dropped)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        dropped = [];
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            problem = "is not valid JSON: " + ex.Message;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "must hold a JSON object";
                return false;
            }
            var last = new Dictionary<string, (int Count, object? Value, string Problem)>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!TryName(property, out string key))
                {
                    dropped.Add($"setting {LogText.Quote(key)}: its name is not valid text (a bad UTF-8 byte or a lone surrogate)");
                    continue;
                }
                object? value = ReadEntry(key, property.Value, out string entryProblem);
                last[key] = (last.GetValueOrDefault(key).Count + 1, value, entryProblem);
            }
            foreach ((string key, (int count, object? value, string entryProblem)) in last)
            {
                if (value is null) dropped.Add(entryProblem);
                else values[key] = value;
                if (count > 1)
                    dropped.Add($"setting {LogText.Quote(key)} is given {count} times; {(value is null ? "its last value is bad, so none is kept" : "kept its last value")}");
            }
        }

        problem = "";
        return true;
    }

    /// <summary>The property's name, or false with the name as written (escapes and all, bad bytes replaced) when it is not valid text.</summary>
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = System.Text.Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property));
            return false;
        }
    }

    /// <summary>The value of one entry, or null with the <paramref name="problem"/> that drops it.</summary>
    private static object? ReadEntry(string key, JsonElement entry, out string problem)
    {
        string name = LogText.Quote(key);
        if (!JsonRecords.TryRead(JsonMarshal.GetRawUtf8Value(entry).ToArray(), StorageJson.Default.StoredSetting, out StoredSetting? setting, out JsonProblem entryWrong))
        {
            string kind = entryWrong.Field.Length == 0 ? "" : $" ({entryWrong.Field})";
            problem = entry.ValueKind == JsonValueKind.Object
                ? $"setting {name}{kind} {entryWrong.Problem}"
                : $"setting {name}: expected an object such as {{\"int\": 1}}, found {entry.ValueKind.ToString().ToLowerInvariant()}";
            return null;
        }
        if (!TryReadValue(setting, out object? value, out string valueProblem))
        {
            problem = $"setting {name}: {valueProblem}";
            return null;
        }
        problem = "";
        return value;
    }

    private static bool TryReadValue(StoredSetting? setting, [NotNullWhen(true)] out object? value, out string problem)
    {
        value = null;
        if (setting is null)
        {
            problem = "expected an object such as {\"int\": 1}, found null";
            return false;
        }

        if (setting.Other is { Count: > 0 } other)
        {
            problem = $"unknown kind {LogText.Quote(other.Keys.First())}";
            return false;
        }

        int kinds = (setting.Int is null ? 0 : 1) + (setting.Float is null ? 0 : 1) + (setting.String is null ? 0 : 1);
        if (kinds != 1)
        {
            problem = kinds == 0 ? "no value" : "more than one value";
            return false;
        }

        value = setting.Int ?? ReadFloat(setting.Float) ?? (object?)setting.String;
        problem = value is null ? $"not a valid {FloatKind}: {setting.Float?.GetRawText()}" : "";
        return value is not null;
    }

    private static object? ReadFloat(JsonElement? element) => element?.ValueKind switch
    {
        // A number too large for a float reads as infinity: treat it as damage, not as a value.
        JsonValueKind.Number => element.Value.TryGetSingle(out float number) && float.IsFinite(number) ? number : null,
        JsonValueKind.String => element.Value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    private static string NamedFloat(float number) =>
        float.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity";
}

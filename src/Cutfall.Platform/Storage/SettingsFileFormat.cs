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
    /// JSON, not an object, a key given twice). Otherwise every good entry is in <paramref name="values"/> and each
    /// bad one is left out and described in <paramref name="dropped"/>.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> json, out Dictionary<string, object> values, out string problem, out List<string> dropped)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        dropped = [];
        if (!JsonRecords.TryRead(json, StorageJson.Default.DictionaryStringJsonElement, out Dictionary<string, JsonElement>? stored, out JsonProblem wrong))
        {
            problem = wrong.Field.Length == 0 ? wrong.Problem : $"setting {Quoted(wrong.Field)} {wrong.Problem}";
            return false;
        }

        foreach ((string key, JsonElement entry) in stored!)
        {
            string name = LogText.Quote(key);
            if (!JsonRecords.TryRead(JsonMarshal.GetRawUtf8Value(entry).ToArray(), StorageJson.Default.StoredSetting, out StoredSetting? setting, out JsonProblem entryWrong))
            {
                string kind = entryWrong.Field.Length == 0 ? "" : $" ({entryWrong.Field})";
                dropped.Add(entry.ValueKind == JsonValueKind.Object
                    ? $"setting {name}{kind} {entryWrong.Problem}"
                    : $"setting {name}: expected an object such as {{\"int\": 1}}, found {entry.ValueKind.ToString().ToLowerInvariant()}");
            }
            else if (!TryReadValue(setting, out object? value, out string valueProblem))
            {
                dropped.Add($"setting {name}: {valueProblem}");
            }
            else
            {
                values[key] = value;
            }
        }

        problem = "";
        return true;
    }

    // "volume.int" names the setting "volume" and its kind.
    private static string Quoted(string field)
    {
        int dot = field.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? LogText.Quote(field) : $"{LogText.Quote(field[..dot])} ({LogText.Escape(field[(dot + 1)..])})";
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

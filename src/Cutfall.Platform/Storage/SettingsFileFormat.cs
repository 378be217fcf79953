using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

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

    /// <summary>Reads a whole settings file; on failure <paramref name="problem"/> says what is wrong with it.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> json, out Dictionary<string, object> values, out string problem)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected an object of settings, found {Describe(document.RootElement.ValueKind)}";
                return false;
            }

            foreach (JsonProperty setting in document.RootElement.EnumerateObject())
            {
                if (!TryReadValue(setting.Value, out object? value, out string valueProblem))
                {
                    problem = $"setting \"{setting.Name}\": {valueProblem}";
                    return false;
                }

                if (!values.TryAdd(setting.Name, value))
                {
                    problem = $"setting \"{setting.Name}\" appears twice";
                    return false;
                }
            }

            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: text that is not valid UTF-8 or UTF-16 inside a string.
            values.Clear();
            problem = $"not valid JSON: {ex.Message}";
            return false;
        }
    }

    private static bool TryReadValue(JsonElement element, [NotNullWhen(true)] out object? value, out string problem)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"expected an object such as {{\"int\": 1}}, found {Describe(element.ValueKind)}";
            return false;
        }

        using JsonElement.ObjectEnumerator members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            problem = "no value";
            return false;
        }

        JsonProperty member = members.Current;
        if (members.MoveNext())
        {
            problem = "more than one value";
            return false;
        }

        value = member.Name switch
        {
            IntKind => ReadInt(member.Value),
            FloatKind => ReadFloat(member.Value),
            StringKind => member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null,
            _ => null,
        };
        problem = value is not null ? ""
            : member.Name is IntKind or FloatKind or StringKind ? $"not a valid {member.Name}: {member.Value.GetRawText()}"
            : $"unknown kind \"{member.Name}\"";
        return value is not null;
    }

    private static object? ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int number) ? number : null;

    private static object? ReadFloat(JsonElement element) => element.ValueKind switch
    {
        // A number too large for a float reads as infinity: treat it as damage, not as a value.
        JsonValueKind.Number => element.TryGetSingle(out float number) && float.IsFinite(number) ? number : null,
        JsonValueKind.String => element.GetString() switch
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

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}

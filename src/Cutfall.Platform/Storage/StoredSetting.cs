using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cutfall.Platform.Storage;

/// <summary>One stored setting as read: exactly one of its kinds is set; any other field is an unknown kind.</summary>
internal sealed record StoredSetting
{
    public int? Int { get; init; }

    /// <summary>A number, or one of the strings "NaN", "Infinity" and "-Infinity".</summary>
    public JsonElement? Float { get; init; }

    public string? String { get; init; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Other { get; set; }
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cutfall.Platform.Storage;

/// <summary>Source-generated JSON metadata of the settings file's stored forms.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(StoredSetting))]
internal sealed partial class StorageJson : JsonSerializerContext;

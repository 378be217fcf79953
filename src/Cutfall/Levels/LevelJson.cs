using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cutfall.Levels;

/// <summary>Source-generated JSON metadata of the level files' stored forms (camelCase, comments and trailing commas allowed).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(StepFile[]))]
[JsonSerializable(typeof(Dictionary<string, string?[]?>))]
internal sealed partial class LevelJson : JsonSerializerContext;

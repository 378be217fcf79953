using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cutfall.TileGrid;

/// <summary>Source-generated JSON metadata of the tile-grid files' stored forms (camelCase, comments and trailing commas allowed).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(TileGridFile))]
[JsonSerializable(typeof(TileGridListFile))]
internal sealed partial class TileGridJson : JsonSerializerContext;

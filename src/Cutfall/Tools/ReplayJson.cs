using System.Text.Json.Serialization;

namespace Cutfall.Tools;

/// <summary>Source-generated JSON metadata of what the level tools and their child processes tell each other.</summary>
[JsonSerializable(typeof(List<VariantResult>))]
[JsonSerializable(typeof(ReplayResult))]
[JsonSerializable(typeof(IReadOnlyList<string>))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(WorkerAnswer))]
[JsonSerializable(typeof(LaunchPreview))]
internal sealed partial class ReplayJson : JsonSerializerContext;

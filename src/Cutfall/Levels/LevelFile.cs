using System.Text.Json;
using System.Text.Json.Serialization;
using Cutfall.Puzzle;

namespace Cutfall.Levels;

// The stored form of a level file as read, before LevelTemplateReader checks it. A point is [x, y]; a field that
// no property here takes is refused.

internal sealed record LevelFile
{
    public string? Name { get; init; }
    public int? Level { get; init; }
    public TerrainFile?[]? Terrains { get; init; }
    public WallFile?[]? Walls { get; init; }
    public CutterFile?[]? Cutters { get; init; }
    public CupFile?[]? Cups { get; init; }
    public PropFile?[]? Hazards { get; init; }
    public PropFile?[]? Obstacles { get; init; }
    public PropFile?[]? Movers { get; init; }
    public PropFile?[]? Pickups { get; init; }
    public StepFile?[]? Solution { get; init; }
    public int? TwoStarMargin { get; init; }
    public int? ThreeStarMargin { get; init; }
    public bool? OrderMatters { get; init; }
    public string? CutterAloneWins { get; init; }
}

internal sealed record TerrainFile
{
    public string? Name { get; init; }
    public float[]? Position { get; init; }
    public float[]?[]? Outline { get; init; }
    public bool? HoldsBalls { get; init; }
    public string?[]? Balls { get; init; }
}

internal sealed record WallFile
{
    public string? Name { get; init; }
    public float[]? Position { get; init; }
    public float[]?[]? Outline { get; init; }
}

internal sealed record CutterFile
{
    public string? Name { get; init; }
    public float[]? Position { get; init; }
    public float? Rotation { get; init; }
    public bool? IsNewDestroyer { get; init; }
    public int? FixedAngle { get; init; }
}

internal sealed record CupFile
{
    public float[]? Position { get; init; }
    public float? Width { get; init; }
}

internal sealed record PropFile
{
    public string? Kind { get; init; }
    public float[]? Position { get; init; }
    public float[]? Size { get; init; }
    public float? Rotation { get; init; }
    public PropSettingsFile? Settings { get; init; }
    public string? Scenery { get; init; }
}

/// <summary>The settings of every prop kind side by side; which of them a kind takes is checked after reading.</summary>
internal sealed record PropSettingsFile
{
    public float[]? Target { get; init; }
    public float? Rotation { get; init; }
    public float? Duration { get; init; }
    public string? Carries { get; init; }
    public float? Gems { get; init; }

    /// <summary>Fields no kind knows, kept to be named in the error.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed record StepFile
{
    public string? Cutter { get; init; }
    public float? Wait { get; init; }
    public float[]?[]? Drag { get; init; }
    public float[]? Release { get; init; }
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cutfall.TileGrid;

// The stored forms of the tile-grid files as read, before they are checked. A cell is [x, y].

internal sealed record TileGridFile
{
    public string? Name { get; init; }
    public float[]?[]? Tiles { get; init; }
    public float[]?[]? Coins { get; init; }
    public float[]?[]? Dots { get; init; }
    public float[]?[]? Dangers { get; init; }
    public float[]?[]? Birds { get; init; }
    public float[]?[]? Birds2 { get; init; }
    public float[]?[]? Decor0 { get; init; }
    public float[]?[]? Decor0Size { get; init; }
    public float[]?[]? Teleport1 { get; init; }
    public float[]?[]? Teleport2 { get; init; }
    public float[]?[]? Teleport3 { get; init; }
    public float[]?[]? Teleport4 { get; init; }
    public float[]?[]? Peaks { get; init; }
    public float[]?[]? Fats { get; init; }
    public float[]?[]? Start { get; init; }
    public float[]?[]? Exit { get; init; }
    public float[]?[]? Shooter0 { get; init; }
    public float[]?[]? Shooter1 { get; init; }
    public float[]?[]? Shooter2 { get; init; }
    public float[]?[]? Shooter3 { get; init; }
    public float[]?[]? TeleportAnother1 { get; init; }
    public float[]?[]? TeleportAnother2 { get; init; }

    /// <summary>Fields that are not part of a tile-grid level; the check refuses them by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    /// <summary>The stored cells of the list named <paramref name="name"/> (one of <see cref="LevelData.ListNames"/>).</summary>
    public float[]?[]? Cells(string name) => name switch
    {
        "tiles" => Tiles,
        "coins" => Coins,
        "dots" => Dots,
        "dangers" => Dangers,
        "birds" => Birds,
        "birds2" => Birds2,
        "decor0" => Decor0,
        "decor0Size" => Decor0Size,
        "teleport1" => Teleport1,
        "teleport2" => Teleport2,
        "teleport3" => Teleport3,
        "teleport4" => Teleport4,
        "peaks" => Peaks,
        "fats" => Fats,
        "start" => Start,
        "exit" => Exit,
        "shooter0" => Shooter0,
        "shooter1" => Shooter1,
        "shooter2" => Shooter2,
        "shooter3" => Shooter3,
        "teleportAnother1" => TeleportAnother1,
        "teleportAnother2" => TeleportAnother2,
        _ => throw new ArgumentException($"a tile-grid level has no list \"{name}\"", nameof(name)),
    };
}

/// <summary>The stored form of "tilegrid/lists.json": the level files in play order.</summary>
internal sealed record TileGridListFile
{
    public string?[]? Levels { get; init; }
}

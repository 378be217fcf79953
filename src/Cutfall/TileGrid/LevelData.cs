using System.Numerics;

namespace Cutfall.TileGrid;

/// <summary>A tile-grid level: for each kind of object, the grid cells (whole-number x, y) where it stands.</summary>
public sealed class LevelData
{
    public List<Vector2> tiles = [];
    public List<Vector2> coins = [];
    public List<Vector2> dots = [];
    public List<Vector2> dangers = [];
    public List<Vector2> birds = [];
    public List<Vector2> birds2 = [];
    public List<Vector2> decor0 = [];
    public List<Vector2> decor0Size = [];
    public List<Vector2> teleport1 = [];
    public List<Vector2> teleport2 = [];
    public List<Vector2> teleport3 = [];
    public List<Vector2> teleport4 = [];
    public List<Vector2> peaks = [];
    public List<Vector2> fats = [];
    public List<Vector2> start = [];
    public List<Vector2> exit = [];
    public List<Vector2> shooter0 = [];
    public List<Vector2> shooter1 = [];
    public List<Vector2> shooter2 = [];
    public List<Vector2> shooter3 = [];
    public List<Vector2> teleportAnother1 = [];
    public List<Vector2> teleportAnother2 = [];

    /// <summary>The name of every list, in the order above (the field names of a level file).</summary>
    public static readonly IReadOnlyList<string> ListNames =
    [
        "tiles", "coins", "dots", "dangers", "birds", "birds2", "decor0", "decor0Size", "teleport1", "teleport2",
        "teleport3", "teleport4", "peaks", "fats", "start", "exit", "shooter0", "shooter1", "shooter2", "shooter3",
        "teleportAnother1", "teleportAnother2",
    ];

    /// <summary>The list named <paramref name="name"/>, one of <see cref="ListNames"/>.</summary>
    /// <exception cref="ArgumentException">No list has that name.</exception>
    public List<Vector2> List(string name) => name switch
    {
        "tiles" => tiles,
        "coins" => coins,
        "dots" => dots,
        "dangers" => dangers,
        "birds" => birds,
        "birds2" => birds2,
        "decor0" => decor0,
        "decor0Size" => decor0Size,
        "teleport1" => teleport1,
        "teleport2" => teleport2,
        "teleport3" => teleport3,
        "teleport4" => teleport4,
        "peaks" => peaks,
        "fats" => fats,
        "start" => start,
        "exit" => exit,
        "shooter0" => shooter0,
        "shooter1" => shooter1,
        "shooter2" => shooter2,
        "shooter3" => shooter3,
        "teleportAnother1" => teleportAnother1,
        "teleportAnother2" => teleportAnother2,
        _ => throw new ArgumentException($"a tile-grid level has no list \"{name}\"", nameof(name)),
    };
}

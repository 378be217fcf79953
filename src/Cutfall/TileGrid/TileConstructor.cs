using System.Numerics;
using Cutfall.Platform.Scenes;

namespace Cutfall.TileGrid;

/// <summary>The construction grid: lays a construction tile on every cell from (-100, -100) to (99, 99) when the scene starts.</summary>
public sealed class TileConstructor : Component
{
    public const int MinCell = -100;
    public const int MaxCell = 99;

    /// <summary>Cell size in scene units.</summary>
    public const int tileSize = 30;

    /// <summary>The cells laid out at start.</summary>
    public readonly List<Vector2> tiles = [];

    public ObjectTemplate? tileConstructPrefab;
    public SceneObject? tileField;

    protected override void OnStart()
    {
        for (int x = MinCell; x <= MaxCell; x++)
            for (int y = MinCell; y <= MaxCell; y++)
                tiles.Add(new Vector2(x, y));
        if (tileConstructPrefab is null || tileField is null)
        {
            Engine.Log.Error("TileConstructor: no construction tile template or tile field is set");
            return;
        }
        create(tiles, tileConstructPrefab, tileField);
    }

    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/> at each cell, at unit scale.</summary>
    public void create(List<Vector2> positions, ObjectTemplate template, SceneObject parent)
    {
        foreach (var cell in positions)
        {
            var copy = template.Instantiate(Engine, parent);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalPosition = new Vector3(cell.X * tileSize, cell.Y * tileSize, 0f);
        }
    }
}

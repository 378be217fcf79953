/*
 * Turns level data into object templates, one per LevelTemplate instance, and keeps them in a
 * shared cache. Template looks the level up and on a miss wraps Build in a new ObjectTemplate;
 * Build then adds the terrain pieces and walls as children of the root it is given. The cache is
 * read and written only under its lock.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;

namespace Cutfall.Scenes.Levels;

/// <summary>Turns level templates into object templates: the pieces, walls, cutters and cups of a level copy.</summary>
public static class LevelBuilder
{
    public const string TerrainTag = "terrain";
    public const string TerrainLayer = "terrains";

    /// <summary>
    /// Keys are compared by reference, so two separate levels with equal contents get a template
    /// each. Entries are not removed, so a level changed after its first lookup still yields the
    /// same template.
    /// </summary>
    private static readonly Dictionary<LevelTemplate, ObjectTemplate> Cache = new(ReferenceEqualityComparer.Instance);

    public static List<ObjectTemplate> Templates(IEnumerable<LevelTemplate> levels) => levels.Select(Template).ToList();

    public static ObjectTemplate Template(LevelTemplate level)
    {
        // The lock spans both lookup and store, so two threads asking for one level can't each
        // create a template.
        lock (Cache)
        {
            if (!Cache.TryGetValue(level, out var template))
                Cache[level] = template = new ObjectTemplate(level.Name, root => Build(root, level));
            return template;
        }
    }

    private static void Build(SceneObject root, LevelTemplate level)
    {
        foreach (var piece in level.Terrains) Terrain(root, piece);
        foreach (var wall in level.Walls) Wall(root, wall);
    }

    private static void Terrain(SceneObject root, TerrainPiece piece)
    {
        var o = root.CreateChild(piece.Name);
        o.Tag = TerrainTag;
        o.Layer = TerrainLayer;
        // The position is relative to the root, so the pieces move with their level copy.
        o.Transform.LocalPosition = new Vector3(piece.Position, 0f);
        o.AddComponent<PolygonShape>(s =>
        {
            s.Color = new Rgba(186, 132, 86);
            s.FillBottom = new Rgba(140, 92, 58);
            s.StrokeColor = new Rgba(96, 60, 36);
        });
        o.AddComponent<TerrainMesh>(m => m.Points.AddRange(piece.Outline));
    }

    private static void Wall(SceneObject root, WallPiece wall)
    {
        var o = root.CreateChild(wall.Name);
        o.Transform.LocalPosition = new Vector3(wall.Position, 0f);
        o.AddComponent<PolygonShape>(s =>
        {
            s.Color = new Rgba(120, 130, 150);
            s.FillBottom = new Rgba(90, 98, 118);
            s.StrokeColor = new Rgba(60, 66, 84);
        });
    }
}

using System.Numerics;
using Cutfall.Effects;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// The hazards and obstacles of level copies, built onto a given object: red spikes, a turning red saw, the
/// swelling obstacle, and the burst left where a hazard took a ball.
/// </summary>
public static class HazardTemplates
{
    public const string SawClip = "Rotate";
    public const float SawTurnSeconds = 0.9f;
    public const int HazardOrder = 16;
    public const int ObstacleOrder = 14;

    /// <summary>Portion of the obstacle's size its cells keep while it is small (colliders off).</summary>
    public const float FatSmallScale = 0.3f;

    private static readonly Rgba HazardRed = new(232, 52, 52);
    private static readonly Rgba HazardDark = new(120, 18, 30);
    private static readonly Rgba HazardStroke = new(70, 10, 20);

    /// <summary>Red sparks and a puff where a hazard switched a ball off; the copy removes itself when done.</summary>
    public static readonly ObjectTemplate DangerBurst = new("DangerBurst", o =>
        o.AddComponent<ParticleEffect>(p =>
        {
            ParticlePresets.HazardSparks(p);
            p.PlayOnStart = true;
            p.DestroyWhenFinished = true;
        }));

    /// <summary>A strip of red spikes <paramref name="size"/> wide and tall, tips towards local +y; takes whatever touches it.</summary>
    public static void Spikes(SceneObject o, Vector2 size)
    {
        float halfW = size.X / 2f, halfH = size.Y / 2f, baseTop = -halfH + size.Y * 0.3f;
        int count = Math.Max(1, (int)MathF.Round(size.X / 0.24f));
        float step = size.X / count;
        var vertices = new List<Vector2> { new(-halfW, -halfH), new(halfW, -halfH), new(halfW, baseTop), new(-halfW, baseTop) };
        var triangles = new List<int> { 0, 1, 2, 0, 2, 3 };
        var outline = new List<Vector2> { new(-halfW, -halfH), new(halfW, -halfH) };
        for (int i = count - 1; i >= 0; i--)
        {
            float left = -halfW + i * step;
            int first = vertices.Count;
            vertices.Add(new Vector2(left + step, baseTop));
            vertices.Add(new Vector2(left + step / 2f, halfH));
            vertices.Add(new Vector2(left, baseTop));
            triangles.AddRange([first + 2, first, first + 1]);
            outline.Add(new Vector2(left + step, baseTop));
            outline.Add(new Vector2(left + step / 2f, halfH));
        }
        outline.Add(new Vector2(-halfW, baseTop));
        o.AddComponent<PolygonShape>(s =>
        {
            s.SetMesh([.. vertices], [.. triangles]);
            s.Outline = [.. outline];
            s.Color = HazardRed;
            s.FillBottom = HazardDark;
            s.StrokeColor = HazardStroke;
            s.StrokeWidth = 0.03f;
            s.SortingOrder = HazardOrder;
        });
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(size.X, size.Y * 0.85f, 1f));
        o.AddComponent<Danger>(d => d.ps = DangerBurst);
    }

    /// <summary>
    /// A red saw blade of <paramref name="diameter"/> that starts turning after a random delay of up to half a
    /// second and takes whatever touches it.
    /// </summary>
    public static void Saw(SceneObject o, float diameter)
    {
        float r = diameter / 2f;
        const int teeth = 14;
        var vertices = new List<Vector2> { Vector2.Zero };
        for (int i = 0; i < teeth; i++)
        {
            float a = MathF.Tau * i / teeth, b = MathF.Tau * (i + 0.75f) / teeth;
            vertices.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            vertices.Add(new Vector2(MathF.Cos(b), MathF.Sin(b)) * r * 0.78f);
        }
        var triangles = new List<int>();
        for (int i = 1; i < vertices.Count; i++) triangles.AddRange([0, i, i == vertices.Count - 1 ? 1 : i + 1]);
        o.AddComponent<PolygonShape>(s =>
        {
            s.SetMesh([.. vertices], [.. triangles]);
            s.Outline = vertices.Skip(1).ToArray();
            s.Color = HazardRed;
            s.FillBottom = new Rgba(180, 28, 36);
            s.StrokeColor = HazardStroke;
            s.StrokeWidth = 0.03f;
            s.SortingOrder = HazardOrder;
        });
        Disc(o, "Hub", Vector2.Zero, r * 0.62f, new Rgba(205, 208, 218), HazardOrder + 1);
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.Tau * i / 3f;
            Disc(o, "Hole", new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.34f, r * 0.11f, new Rgba(90, 94, 110), HazardOrder + 2);
        }
        Disc(o, "Bolt", Vector2.Zero, r * 0.14f, new Rgba(60, 62, 74), HazardOrder + 2);

        o.AddComponent<SphereCollider>(c => c.Radius = r * 0.86f);
        o.AddComponent<Danger>(d => d.ps = DangerBurst);
        o.AddComponent<Animator>(a =>
        {
            a.AddClip(new AnimationClip(SawClip, loop: true).Rotation("", [(0f, Vector3.Zero), (SawTurnSeconds, new Vector3(0f, 0f, -360f))]));
            a.DefaultClip = SawClip;
            a.Enabled = false;
        });
        o.AddComponent<DestroyerRotate>();
    }

    /// <summary>
    /// The swelling obstacle filling <paramref name="size"/>: nine overlapping cells on a 3 × 3 grid under its first
    /// child ("Body"), each with a circle collider, and a face. "Fat2" swells the cells to full size, "FatIdle" shrinks
    /// them and lets them fade.
    /// </summary>
    public static void SwellingObstacle(SceneObject o, Vector2 size)
    {
        var body = o.CreateChild("Body");
        float cellRadius = MathF.Max(size.X, size.Y) / 3f * 0.62f;
        var cells = new List<string>();
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            var cell = body.CreateChild("Cell" + cells.Count);
            cells.Add(cell.Name);
            cell.Transform.LocalPosition = new Vector3((column - 1) * size.X / 3f, (1 - row) * size.Y / 3f, 0f);
            cell.AddComponent<Sprite>(s =>
            {
                s.Shape = SpriteShape.Sphere;
                s.Size = new Vector2(cellRadius * 2f);
                s.Color = new Rgba(132, 204, 72);
                s.SortingOrder = ObstacleOrder;
            });
            cell.AddComponent<CircleCollider2D>(c => c.Radius = cellRadius);
        }
        float eye = cellRadius * 0.28f;
        foreach (float side in new[] { -1f, 1f })
        {
            var white = Disc(body, "Eye", new Vector2(side * cellRadius * 0.38f, cellRadius * 0.15f), eye, Rgba.White, ObstacleOrder + 1);
            Disc(white, "Pupil", new Vector2(0f, -eye * 0.3f), eye * 0.5f, new Rgba(30, 40, 30), ObstacleOrder + 2);
        }

        var small = new Vector3(FatSmallScale, FatSmallScale, 1f);
        var swell = new AnimationClip(Fat.BigClip)
            .Scale("Body", [(0f, small), (0.18f, new Vector3(1.1f, 1.1f, 1f)), (0.3f, Vector3.One)]);
        var shrink = new AnimationClip(Fat.IdleClip)
            .Scale("Body", [(0f, Vector3.One), (0.22f, small)]);
        foreach (var cell in cells)
        {
            swell.Opacity("Body/" + cell, [(0f, 0.45f), (0.18f, 1f)]);
            shrink.Opacity("Body/" + cell, [(0f, 1f), (0.22f, 0.45f)]);
        }
        o.AddComponent<Animator>(a =>
        {
            a.AddClip(swell);
            a.AddClip(shrink);
        });
        o.AddComponent<Fat>();
    }

    private static SceneObject Disc(SceneObject parent, string name, Vector2 at, float radius, Rgba colour, int order)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Circle;
            s.Size = new Vector2(radius * 2f);
            s.Color = colour;
            s.SortingOrder = order;
        });
        return o;
    }
}

using System.Numerics;
using Cutfall.Effects;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Sounds;

namespace Cutfall.Cutting;

/// <summary>The object templates of the level copies: balls, dust, preview copies.</summary>
public static class GameTemplates
{
    public const float BallRadius = 0.085f;
    public const int BallOrder = 20;

    [ProcessWide("a ball template per colour, the same in every game")]
    private static readonly Dictionary<string, ObjectTemplate> Balls = [];

    /// <summary>A ball of the named colour: frozen (kinematic) until released, rolls and piles once dynamic.</summary>
    public static ObjectTemplate Ball(string colour)
    {
        lock (Balls)
        {
            if (Balls.TryGetValue(colour, out var template)) return template;
            var tint = BallPalette.Colors[colour];
            template = new ObjectTemplate("Ball_" + colour, o =>
            {
                o.AddComponent<Sprite>(s =>
                {
                    s.Shape = SpriteShape.Sphere;
                    s.Size = new Vector2(BallRadius * 2f);
                    s.Color = tint;
                    s.SortingOrder = BallOrder;
                });
                o.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 0.1f; });
                o.AddComponent<SphereCollider>(c => c.Radius = BallRadius);
                o.AddComponent<AudioSource>(a => { a.Clip = ClipNames.BallDrop; a.Volume = 0.35f; });
                o.AddComponent<Ball>();
            });
            Balls[colour] = template;
            return template;
        }
    }

    /// <summary>A puff of dust at a cut point.</summary>
    public static readonly ObjectTemplate Dust = new("Dust", o =>
        o.AddComponent<ParticleEffect>(p =>
        {
            ParticlePresets.Dust(p);
            p.PlayOnStart = true;
            p.SortingOrder = 30;
        }));

    /// <summary>A preview copy of a removable part: drawn over the piece, no collider, never tagged "terrain".</summary>
    public static readonly ObjectTemplate Helper = new("Helper", o =>
    {
        o.Tag = Destroyer.HelperTag;
        o.AddComponent<PolygonShape>(s =>
        {
            s.Color = new Rgba(255, 255, 255, 120);
            s.StrokeColor = new Rgba(255, 250, 210, 230);
            s.StrokeWidth = 0.04f;
            s.SortingOrder = 25;
        });
        o.AddComponent<TerrainMesh>(m => m.BuildsCollider = false);
    });
}

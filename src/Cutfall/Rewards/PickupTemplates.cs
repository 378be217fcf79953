using System.Numerics;
using Cutfall.Effects;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tweens;

namespace Cutfall.Rewards;

/// <summary>The gem pickup ("CoinPrefab") and the track drawn under a mover.</summary>
public static class PickupTemplates
{
    public const float CoinDiameter = 0.45f;
    public const int CoinOrder = 22;
    public const float BobHeight = 0.09f;
    public const float BobSeconds = 1.2f;

    private static readonly Rgba GemColour = new(96, 222, 255);

    /// <summary>
    /// A gem of <see cref="CoinDiameter"/> that bobs (child 0, "Gem"), a halo behind it (child 1, "Halo"), a trigger
    /// that balls and cutters touch, and a burst of sparkles for its collection.
    /// </summary>
    public static readonly ObjectTemplate Coin = new("CoinPrefab", o =>
    {
        var gem = o.CreateChild("Gem");
        gem.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Icon;
            s.Icon = "gem";
            s.Size = new Vector2(CoinDiameter * 0.85f);
            s.Color = GemColour;
            s.SortingOrder = CoinOrder;
        });
        gem.AddComponent<Animator>(a => a.AddClip(new AnimationClip(Rewards.Coin.BobClip, loop: true)
            .Position("", [(0f, Vector3.Zero), (BobSeconds / 2f, new Vector3(0f, BobHeight, 0f)), (BobSeconds, Vector3.Zero)], Ease.InOutQuad)));
        var halo = o.CreateChild("Halo");
        halo.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Circle;
            s.Size = new Vector2(CoinDiameter * 1.15f);
            s.Color = new Rgba(255, 250, 200, 90);
            s.SortingOrder = CoinOrder - 1;
        });
        o.AddComponent<SphereCollider>(c =>
        {
            c.Radius = CoinDiameter / 2f;
            c.IsTrigger = true;
        });
        var burst = o.AddComponent<ParticleEffect>(p => ParticlePresets.PickupBurst(p, GemColour, CoinOrder + 1));
        o.AddComponent<Coin>(c => c.psDestroy = burst);
    });

    /// <summary>A faint rail from the mover's anchor to <paramref name="offset"/>, with a dot at each end.</summary>
    public static void Track(SceneObject anchor, Vector2 offset)
    {
        var track = anchor.CreateChild("Track");
        float length = offset.Length();
        var along = offset / length;
        var side = new Vector2(-along.Y, along.X) * 0.025f;
        track.AddComponent<PolygonShape>(s =>
        {
            s.SetMesh([-side, offset - side, offset + side, side], [0, 1, 2, 0, 2, 3]);
            s.Color = new Rgba(255, 255, 255, 90);
            s.StrokeWidth = 0f;
            s.SortingOrder = 9;
        });
        foreach (var end in new[] { Vector2.Zero, offset })
        {
            var dot = track.CreateChild("End");
            dot.Transform.LocalPosition = new Vector3(end, 0f);
            dot.AddComponent<Sprite>(s =>
            {
                s.Shape = SpriteShape.Circle;
                s.Size = new Vector2(0.11f);
                s.Color = new Rgba(255, 255, 255, 130);
                s.SortingOrder = 9;
            });
        }
    }
}

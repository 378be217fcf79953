using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Play;

namespace Cutfall.Rewards;

/// <summary>
/// The selected character standing on a cup's rim, drawn from its look's layers: it hops at each ball the cup
/// counts and jumps for joy, over and over, once the cup has reached its target.
/// </summary>
public sealed class CupMascot : Component
{
    /// <summary>Height of the character in world units.</summary>
    public const float Size = 0.8f;

    public const float HopHeight = 0.12f;
    public const double HopSeconds = 0.22;
    public const float CheerHeight = 0.4f;
    public const double CheerSeconds = 0.5;
    public const int Order = 15;

    /// <summary>The cup it watches.</summary>
    public FinishTrigger? cup;

    private SceneObject? _body;
    private int _balls;
    private double _hopAt = double.NegativeInfinity;
    private double? _cheerAt;

    /// <summary>The character drawn, or null when the selection names none.</summary>
    public Character? character { get; private set; }

    public bool cheering => _cheerAt is not null;

    /// <summary>Height of the character above its place now.</summary>
    public float lift { get; private set; }

    protected override void OnStart() => dress();

    /// <summary>Draws the selected character (layers as sprites, later ones on top).</summary>
    public void dress()
    {
        if (_body is not null) Engine.Destroy(_body);
        var chars = GameController.instance?.chars;
        int id = GameController.charId;
        character = chars is not null && id >= 0 && id < chars.Count ? chars[id] : null;
        _body = Object.CreateChild("Body");
        if (character is null) return;
        for (int i = 0; i < character.sprites.Count; i++)
        {
            var layer = character.sprites[i];
            var o = _body.CreateChild("Layer" + i);
            o.Transform.LocalPosition = new Vector3(layer.offset * Size, 0f);
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, layer.rotation);
            o.AddComponent<Sprite>(s =>
            {
                s.Shape = layer.shape switch
                {
                    CharacterSpriteShape.Circle => SpriteShape.Circle,
                    CharacterSpriteShape.Icon => SpriteShape.Icon,
                    _ => SpriteShape.RoundedBox,
                };
                s.Icon = layer.icon;
                s.Size = layer.size * Size;
                s.Color = layer.color;
                s.CornerRadius = layer.cornerRadius(Size);
                s.SortingOrder = Order;
            });
        }
    }

    protected override void OnUpdate()
    {
        if (cup is null || _body is null) return;
        double now = Engine.Time.Time;
        if (cup.ballNames.Count > _balls)
        {
            _balls = cup.ballNames.Count;
            if (now - _hopAt > HopSeconds) _hopAt = now;
        }
        if (_cheerAt is null && cup.ballsToFinish <= 0) _cheerAt = now;
        lift = liftAt(now);
        _body.Transform.LocalPosition = new Vector3(0f, lift, 0f);
    }

    /// <summary>A cheer's jumps once the cup is met, else the hop after the last ball, else rest.</summary>
    private float liftAt(double now)
    {
        if (_cheerAt is { } cheer) return CheerHeight * MathF.Abs(MathF.Sin((float)(Math.PI * (now - cheer) / CheerSeconds)));
        double sinceHop = now - _hopAt;
        return sinceHop < HopSeconds ? HopHeight * MathF.Sin((float)(Math.PI * sinceHop / HopSeconds)) : 0f;
    }
}

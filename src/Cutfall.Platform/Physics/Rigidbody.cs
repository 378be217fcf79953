using System.Numerics;
using Cutfall.Platform.Scenes;
using Jitter2.Dynamics;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Makes its object's colliders move under physics (or, kinematic, follow the transform and push others). The body
/// stays in its z plane: it moves in x and y and turns about z. Game code may move the transform at any time; the
/// body starts from there at the next step. Properties take effect at the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _friction = 0.2f;
    private float _restitution;
    private Vector3? _pendingVelocity;
    private Vector3 _pendingForce;

    internal PhysicsBody? Body;

    /// <summary>Mass; default 1. Throws unless finite and above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be finite and above 0");
            _mass = value;
            Changed();
        }
    }

    /// <summary>
    /// A kinematic body follows its transform and is not moved by forces or contacts; default false. A body made
    /// dynamic starts from rest where its object is.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (!value) _pendingVelocity = null;
            Changed();
        }
    }

    /// <summary>Whether gravity pulls the body; default true. A body that gravity pulls also loses 1 % of its speed a step.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Changed();
        }
    }

    /// <summary>Contact friction, 0 or more; default 0.2. Throws when negative or not finite.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "friction must be finite and not negative");
            _friction = value;
            Changed();
        }
    }

    /// <summary>Bounciness from 0 (none) to 1; default 0. Throws outside that range.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!(value is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), "restitution must be between 0 and 1");
            _restitution = value;
            Changed();
        }
    }

    /// <summary>
    /// Velocity in units a second (z stays 0). Zero while kinematic (setting it then has no effect) and while sleeping,
    /// when the solver keeps the last small speed it had.
    /// </summary>
    public Vector3 Velocity
    {
        get
        {
            if (_pendingVelocity is { } pending) return pending;
            return Body?.Jitter is { MotionType: MotionType.Dynamic, IsActive: true } jitter ? jitter.Velocity.ToNumerics() : Vector3.Zero;
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"velocity must be finite, got {value}", nameof(value));
            if (_isKinematic) return;
            _pendingVelocity = value with { Z = 0f };
            Changed();
        }
    }

    /// <summary>Whether the body has come to rest and sleeps until something touches or moves it.</summary>
    public bool IsSleeping => Body?.Jitter is { IsActive: false };

    /// <summary>
    /// Adds a force that acts for the next physics step: it changes the velocity by force × step ÷ mass. Ignored
    /// while kinematic or switched off, and when not finite.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (Body is null || _isKinematic || !float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        _pendingForce += force with { Z = 0f };
        Body.HasForce = true;
    }

    internal Vector3 TakePendingForce()
    {
        var force = _pendingForce;
        _pendingForce = Vector3.Zero;
        return force;
    }

    internal Vector3? TakePendingVelocity()
    {
        var velocity = _pendingVelocity;
        _pendingVelocity = null;
        return velocity;
    }

    protected override void OnEnable() => Engine.Physics.Register(this);

    protected override void OnDisable()
    {
        _pendingForce = Vector3.Zero;
        Engine.Physics.Unregister(this);
    }

    private void Changed()
    {
        if (Body is not null) Engine.Physics.MarkMotion(Body);
    }
}

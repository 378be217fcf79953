using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Effects;

/// <summary>
/// Bursts and short-lived emitters (dust, confetti). <see cref="Play"/> emits <see cref="BurstCount"/> particles at
/// once and then <see cref="EmissionRate"/> a second for <see cref="Duration"/> seconds (for ever when
/// <see cref="Looping"/>). Particles start at the object's position, move in world space (the canvas's units under
/// a canvas) and are simulated in the engine frame with the engine's random source, so runs repeat headless.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Particle[] _particles = [];
    private int _count;
    private float _emitTime;
    private float _emitDebt;
    private bool _played;

    /// <summary>Particles emitted at once by <see cref="Play"/>; default 12.</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Particles a second while emitting; default 0 (bursts only).</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds of rate emission after <see cref="Play"/>; default 0.5.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>Whether rate emission goes on until <see cref="Stop"/>; default false.</summary>
    public bool Looping { get; set; }

    /// <summary>Whether the effect plays when it is first enabled; default false.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Live particles beyond this many are not emitted; default 256.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Lifetime range in seconds; default 0.6 to 1.</summary>
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Start speed range in units a second; default 1 to 3.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;

    /// <summary>Mean direction in degrees (0 = +x, 90 = up) and the full spread around it; default 90 and 360.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start within this distance of the object's position; default 0.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Downward acceleration in units a second squared (negative rises); default 0.</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost a second (air drag); default 0.</summary>
    public float Drag { get; set; }

    /// <summary>Size at birth and at death in units; default 0.2 and 0.05.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour at birth, used when <see cref="Palette"/> is empty; default white.</summary>
    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>Colour at death; default transparent white.</summary>
    public Rgba EndColor { get; set; } = Rgba.White.WithOpacity(0f);

    /// <summary>When not empty, each particle takes one of these colours at random and fades it to <see cref="EndColor"/>'s opacity.</summary>
    public Rgba[] Palette { get; set; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.SoftDot;

    /// <summary>Largest spin in degrees a second, either way; default 0.</summary>
    public float MaxSpin { get; set; }

    /// <summary>Whether the effect's object is destroyed once the effect has played and its last particle has died; default false.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>Whether rate emission is going on.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing and tests.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Emits the burst now and starts rate emission; particles already alive carry on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        Emit(BurstCount);
        _played = true;
        _emitTime = 0f;
        _emitDebt = 0f;
        IsEmitting = EmissionRate > 0f && (Looping || Duration > 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, up to <see cref="MaxParticles"/> alive.</summary>
    public void Emit(int count)
    {
        int room = Math.Max(0, MaxParticles) - _count;
        count = Math.Min(count, room);
        if (count <= 0) return;
        EnsureCapacity(_count + count);
        var origin = Transform.Position;
        for (int i = 0; i < count; i++) _particles[_count++] = Spawn(new Vector2(origin.X, origin.Y));
    }

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (IsEmitting) EmitOverTime(dt);
        if (DestroyWhenFinished && _played && !IsPlaying) Engine.Destroy(Object);
    }

    private void Simulate(float dt)
    {
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var gravity = new Vector2(0f, -Gravity * dt);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        float span = Looping ? dt : MathF.Min(dt, Duration - _emitTime);
        _emitTime += dt;
        _emitDebt += EmissionRate * MathF.Max(0f, span);
        int whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        if (!Looping && _emitTime >= Duration) IsEmitting = false;
    }

    private Particle Spawn(Vector2 origin)
    {
        var random = Engine.Random;
        float angle = (Direction + random.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
        float speed = random.Range(SpeedMin, SpeedMax);
        var offset = Vector2.Zero;
        if (EmitRadius > 0f)
        {
            float a = random.Value() * MathF.Tau, r = EmitRadius * MathF.Sqrt(random.Value());
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var start = Palette.Length > 0 ? Palette[random.Range(0, Palette.Length)] : StartColor;
        var end = Palette.Length > 0 ? start.WithOpacity(EndColor.Opacity) : EndColor;
        return new Particle
        {
            Position = origin + offset,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(0.001f, random.Range(LifetimeMin, LifetimeMax)),
            Rotation = MaxSpin > 0f ? random.Range(0f, 360f) : 0f,
            Spin = MaxSpin > 0f ? random.Range(-MaxSpin, MaxSpin) : 0f,
            StartColor = start,
            EndColor = end,
        };
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed) return;
        Array.Resize(ref _particles, Math.Max(needed, Math.Max(16, _particles.Length * 2)));
    }

    /// <summary>Size of a particle at its age, in units.</summary>
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;
}

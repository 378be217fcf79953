using Cutfall.Platform.Scenes;

namespace Cutfall.Rewards;

/// <summary>
/// The spin of the reward wheel: each time the wheel is shown it draws the sector to stop on from the seeded
/// random (<see cref="odds"/>), turns the wheel clockwise for <see cref="turns"/> full turns and more, easing out
/// over <see cref="duration"/> seconds, and when it comes to rest under the pointer (at the top) calls
/// <see cref="stopped"/> once with that sector's id. Sector i is centred i × 45° clockwise from the top.
/// </summary>
public sealed class WheelSpin : Component
{
    public const int Sectors = 8;
    public const float SectorDegrees = 360f / Sectors;

    /// <summary>Chance of each sector in thousandths: the 150-gem sectors often, 600, the life, 750 and the character ever more rarely.</summary>
    public static readonly int[] odds = [175, 120, 175, 100, 175, 50, 175, 30];

    public float duration = 4f;
    public int turns = 5;

    /// <summary>Called once per spin with the id of the sector the wheel stopped on.</summary>
    public Action<int>? stopped;

    private float from;
    private float to;
    private float elapsed;

    /// <summary>Whether the wheel is turning.</summary>
    public bool spinning { get; private set; }

    /// <summary>The sector the current or last spin stops on; -1 before the first.</summary>
    public int target { get; private set; } = -1;

    protected override void OnEnable() => spin();

    protected override void OnDisable() => spinning = false;

    /// <summary>Starts a spin to a sector drawn from the seeded random, at an angle drawn inside that sector.</summary>
    public void spin()
    {
        target = sectorFor(Engine.Random.Value());
        float inside = (Engine.Random.Value() - 0.5f) * SectorDegrees * 0.7f;
        from = Transform.LocalEulerAngles.Z % 360f;
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = from };
        float rest = target * SectorDegrees + inside;
        float extra = ((from - rest) % 360f + 360f) % 360f;
        to = from - turns * 360f - extra;
        elapsed = 0f;
        spinning = true;
    }

    protected override void OnUpdate()
    {
        if (!spinning) return;
        elapsed += Engine.Time.UnscaledDeltaTime;
        float t = Math.Clamp(elapsed / duration, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = from + (to - from) * eased };
        if (t < 1f) return;
        spinning = false;
        stopped?.Invoke(target);
    }

    /// <summary>The sector for a uniform draw <paramref name="r"/> in [0, 1], by <see cref="odds"/>.</summary>
    public static int sectorFor(float r)
    {
        int total = odds.Sum();
        float at = Math.Clamp(r, 0f, 1f) * total;
        int sum = 0;
        for (int i = 0; i < Sectors; i++)
        {
            sum += odds[i];
            if (at < sum) return i;
        }
        return Sectors - 1;
    }

    /// <summary>The sector under the pointer when the wheel is turned by <paramref name="rotationDegrees"/> (counter-clockwise positive).</summary>
    public static int sectorAt(float rotationDegrees)
    {
        int i = (int)MathF.Round(rotationDegrees / SectorDegrees) % Sectors;
        return (i + Sectors) % Sectors;
    }
}

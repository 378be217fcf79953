using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>The look of a cutter in flight: its blade picture spins, and a slash trail follows it from the launch.</summary>
public sealed class BladeFlight : Component
{
    public const float SpinDegreesPerSecond = -1080f;

    /// <summary>The child that carries the blade's picture.</summary>
    public SceneObject? blade;

    public ObjectTemplate? trailPrefab;

    private Destroyer? _cutter;
    private bool _flying;

    protected override void OnCreate() => _cutter = GetComponent<Destroyer>();

    protected override void OnUpdate()
    {
        bool flying = _cutter?.destroyerState == "fly";
        if (flying && !_flying) startTrail();
        _flying = flying;
        if (!flying || blade is null) return;
        var angles = blade.Transform.LocalEulerAngles;
        blade.Transform.LocalEulerAngles = angles with { Z = (angles.Z + SpinDegreesPerSecond * Engine.Time.DeltaTime) % 360f };
    }

    private void startTrail()
    {
        if (trailPrefab is null || _cutter is null) return;
        var trail = trailPrefab.Instantiate(Engine, Object.Parent);
        trail.GetComponent<SlashTrail>()?.follow(_cutter);
    }
}

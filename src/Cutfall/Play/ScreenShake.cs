using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Storage;

namespace Cutfall.Play;

/// <summary>
/// A small shake of the drawn view on each cut, switched by the "screen shake" setting ("SCREEN_SHAKE", on by
/// default). Only the picture moves: aiming and pointer presses map as if the camera stood still.
/// </summary>
public sealed class ScreenShake : Component
{
    /// <summary>The running game's ScreenShake; set when it starts.</summary>
    public static ScreenShake? instance
    {
        get => GameContext.Current.Instance<ScreenShake>();
        private set => GameContext.Current.SetInstance(value);
    }

    /// <summary>The switch, loaded from the store when the shake starts with the scene.</summary>
    public static bool enabled = true;

    public const float Amplitude = 0.07f;
    public const float Duration = 0.22f;
    public const float Frequency = 38f;

    private Camera? _camera;
    private float _left;
    private float _phase;

    protected override void OnCreate()
    {
        instance = this;
        enabled = Prefs.SCREEN_SHAKE.IsOn();
        _camera = GetComponent<Camera>();
        PlayEvents.Of(Engine).PieceCut += kickOnCut;
    }

    protected override void OnDestroy() => PlayEvents.Of(Engine).PieceCut -= kickOnCut;

    private static void kickOnCut(Destroyer cutter) => kick();

    /// <summary>Starts a shake (or restarts the one running) unless the switch is off.</summary>
    public static void kick()
    {
        if (!enabled || instance is not { IsAlive: true } shake) return;
        shake._left = Duration;
    }

    /// <summary>Flips the switch, stores it, and stops a running shake when it goes off.</summary>
    public static void toggle()
    {
        enabled = !enabled;
        Prefs.SCREEN_SHAKE.WriteSwitch(enabled);
        if (!enabled) instance?.settle();
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        float dt = Engine.Time.DeltaTime;
        _left -= dt;
        _phase += dt * Frequency;
        if (_left <= 0f)
        {
            settle();
            return;
        }
        float strength = Amplitude * (_left / Duration);
        if (_camera is not null) _camera.ViewOffset = new Vector2(MathF.Sin(_phase * 1.3f), MathF.Cos(_phase)) * strength;
    }

    private void settle()
    {
        _left = 0f;
        if (_camera is not null) _camera.ViewOffset = Vector2.Zero;
    }

    internal static void ResetClassState()
    {
        enabled = true;
    }
}

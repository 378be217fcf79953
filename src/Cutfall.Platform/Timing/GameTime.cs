namespace Cutfall.Platform.Timing;

/// <summary>
/// Frame and game time. Game time is scaled by <see cref="TimeScale"/> (0 pauses it); real time is not.
/// Advanced once per frame by the engine, before anything else runs.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds of all frames so far.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of the current frame: 1 during the first.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Factor from real to game time; default 1, and 1 again at every scene load. Negative values are rejected.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>A frame of <paramref name="unscaledDelta"/> real seconds, of which game time takes at most <paramref name="maxGameDelta"/>.</summary>
    internal void Advance(float unscaledDelta, float maxGameDelta = float.MaxValue)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, maxGameDelta) * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
    }
}

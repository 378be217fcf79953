using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Hosting;

/// <summary>
/// Runs the engine's frame without a window or sound, at a fixed frame time, as fast as possible. The clock, when
/// it is a <see cref="ManualClock"/>, advances by the frame time so that real-time waits repeat exactly.
/// </summary>
public sealed class HeadlessHost(Engine engine, float frameTime = 1f / 60f)
{
    public Engine Engine { get; } = engine;
    public float FrameTime { get; } = frameTime;

    /// <summary>Runs <paramref name="frames"/> frames, or until <paramref name="stop"/> returns true after a frame.</summary>
    public int Run(int frames, Func<bool>? stop = null)
    {
        int ran = 0;
        while (ran < frames)
        {
            Step();
            ran++;
            if (Engine.QuitRequested || (stop?.Invoke() ?? false)) break;
        }
        return ran;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public int RunSeconds(double seconds) => Run((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    public void Step() => Step(FrameTime);

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds (a window's frames vary).</summary>
    public void Step(float frameTime)
    {
        if (Engine.Services.Clock is ManualClock clock) clock.Advance(frameTime);
        Engine.RunFrame(frameTime);
    }
}

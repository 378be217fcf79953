using System.Globalization;
using Cutfall.Platform.Scenes;

namespace Cutfall.Hosting;

/// <summary>
/// A deliberate crash for testing the crash report: with <see cref="Variable"/> set to a frame number, the game
/// throws outside every callback's guard once that frame has run.
/// </summary>
public sealed class CrashTrigger(long frame)
{
    public const string Variable = "CUTFALL_CRASH_AT_FRAME";

    /// <summary>The trigger the environment asks for, or null.</summary>
    public static CrashTrigger? FromEnvironment() =>
        long.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out long frame) && frame > 0
            ? new CrashTrigger(frame) : null;

    public void AfterFrame(Engine engine)
    {
        if (engine.Time.FrameCount >= frame)
            throw new InvalidOperationException($"crash asked for at frame {frame} by {Variable}");
    }
}

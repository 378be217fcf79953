namespace Cutfall.Platform.Services;

/// <summary>Real time and the current date; injected so that tests can set them.</summary>
public interface IClock
{
    /// <summary>Seconds of real time since the clock started, unaffected by game time scaling or pauses.</summary>
    double RealTimeSinceStartup { get; }

    DateTime UtcNow { get; }
}

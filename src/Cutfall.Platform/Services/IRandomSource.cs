namespace Cutfall.Platform.Services;

/// <summary>Uniform random numbers; injected so that tests and replays can fix the seed.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1).</summary>
    float Value();

    /// <summary>A float between min and max, both ends possible; the bounds may come in either order.</summary>
    float Range(float min, float max);

    /// <summary>An int in [minInclusive, maxExclusive).</summary>
    /// <exception cref="ArgumentOutOfRangeException">maxExclusive is not above minInclusive.</exception>
    int Range(int minInclusive, int maxExclusive);
}

using Cutfall.Platform.Services;

namespace Cutfall.Tools;

/// <summary>
/// Frame times as a window gives them, drawn from a seeded source so that a replay repeats: about 1/60 s each with
/// a tenth either way, and now and then (one frame in 40) a hitch of two or three frames' time.
/// </summary>
public sealed class WindowFrameTimes(int seed)
{
    public const float Frame = 1f / 60f;
    public const float Spread = 0.1f;
    public const int HitchEvery = 40;

    private readonly SeededRandom _random = new(seed);

    public float Next()
    {
        if (_random.Range(0, HitchEvery) == 0) return Frame * _random.Range(2, 4);
        return Frame * (1f + _random.Range(-Spread, Spread));
    }
}

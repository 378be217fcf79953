using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Rewards;

namespace Cutfall.Levels;

/// <summary>The kinds a level template may place in each list of props, and their defaults.</summary>
public static class PropKinds
{
    public const string Danger = "Danger";
    public const string DestroyerRotate = "DestroyerRotate";
    public const string Fat = "Fat";
    public const string Moving = "Moving";
    public const string Coin = "Coin";

    /// <summary>The kinds each list of a level template accepts.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> ByList = new Dictionary<string, string[]>
    {
        ["hazards"] = [Danger, DestroyerRotate],
        ["obstacles"] = [Fat],
        ["movers"] = [Moving],
        ["pickups"] = [Coin],
    };

    /// <summary>Size used when a prop gives none.</summary>
    public static Vector2 DefaultSize(string kind) => kind switch
    {
        Danger => new(1f, 0.3f),
        DestroyerRotate => new(0.8f, 0.8f),
        Fat => new(1.2f, 0.9f),
        Moving => new(1.2f, 0.2f),
        _ => new(0.45f, 0.45f),
    };
}

/// <summary>What a mover carries.</summary>
public static class MoverLoads
{
    public const string Shelf = "shelf";
    public const string Saw = "saw";
    public const string Spikes = "spikes";

    public static readonly string[] All = [Shelf, Saw, Spikes];
}

/// <summary>Kind-specific settings of a prop; <see cref="None"/> for kinds without any.</summary>
public abstract record PropSettings
{
    public static readonly PropSettings None = new NoSettings();

    private sealed record NoSettings : PropSettings;
}

/// <summary>
/// A mover's settings: the point it travels to in the level's frame (its own position: no travel), the swing in
/// degrees about its position (0: none), the seconds of each leg, and what it carries.
/// </summary>
public sealed record MoverSettings(Vector2 Target, float Rotation, float Duration, string Carries) : PropSettings;

/// <summary>A gem pickup's settings: the gems it is worth.</summary>
public sealed record CoinSettings(int Gems) : PropSettings;

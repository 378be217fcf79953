using Cutfall.Cutting;
using Cutfall.Platform.Scenes;
using Cutfall.Storage;

namespace Cutfall.Play;

/// <summary>A win as the level-complete screen shows it: the stars, the balls landed, the target and the balls for two and three stars.</summary>
public readonly record struct LevelResult(int Stars, int Landed, int Target, int TwoStars, int ThreeStars);

/// <summary>
/// The player's progress over the levels: "LEVEL" is the furthest level open, and each level's best stars are
/// kept under "STARS_" + its number. A win is stored the moment it is made, before the level-complete screen.
/// </summary>
public static class LevelProgress
{
    /// <summary>The win of the level in progress, or null before it is won; cleared at every scene start.</summary>
    public static LevelResult? lastWin;

    /// <summary>The furthest level open, 1 to <see cref="GameController.maxLevels"/>.</summary>
    public static int furthest => Math.Clamp(Prefs.LEVEL.Read(), 1, GameController.maxLevels);

    /// <summary>The best stars stored for <paramref name="level"/>, a stored value out of 0 to 3 read as the nearest of them.</summary>
    public static int bestStars(int level) => Math.Clamp(Prefs.LevelStars(level).Read(), 0, 3);

    /// <summary>Keeps the better of the stored and the new stars of <paramref name="level"/> and opens the level after it.</summary>
    public static void recordWin(int level, LevelResult result)
    {
        lastWin = result;
        GameContext.Current.Engine.Log.Debug($"Stars: {result.Stars} ({result.Landed} balls, target {result.Target})");
        if (result.Stars > bestStars(level)) Prefs.LevelStars(level).Write(result.Stars);
        int next = Math.Min(level + 1, GameController.maxLevels);
        if (next > Prefs.LEVEL.Read()) Prefs.LEVEL.Write(next);
    }

    /// <summary>Records the win of <paramref name="level"/> with the stars the cups under <paramref name="rule"/> hold now.</summary>
    public static void recordWin(int level, StarRule rule)
    {
        var (stars, landed, target) = rule.Now();
        var (two, three) = rule.thresholds(target);
        recordWin(level, new LevelResult(stars, landed, target, two, three));
    }

    internal static void ResetClassState() => lastWin = null;
}

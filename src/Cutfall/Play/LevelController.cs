using Cutfall.Services;
using Cutfall.Storage;

namespace Cutfall.Play;

/// <summary>
/// Class-level level state: the current level, the skin index and a tile-grid level's gem total.
/// </summary>
public static class LevelController
{
    /// <summary>Current level, 1 to <see cref="GameController.maxLevels"/>; loaded from "LEVEL" at scene start.</summary>
    public static int level = 1;

    /// <summary>
    /// True while the player replays a level before the furthest one (from the level map): the scene start keeps
    /// <see cref="level"/> instead of reading "LEVEL", and advancing never writes "LEVEL".
    /// </summary>
    public static bool replaying;

    public static int skin;
    public static int allGems;

    /// <summary>
    /// Advances the level (at most to the last), asking for an interstitial past the group's threshold, and stores it.
    /// A replay goes on to the next level as a replay and stores nothing; it ends at the furthest level.
    /// </summary>
    public static void addLevel()
    {
        int g = Prefs.USER_GROUP_AD.Read();
        int threshold = g <= 10 ? g : g - 10;
        if (level >= threshold) AdController.ShowInterstitial();
        level++;
        if (level > GameController.maxLevels) level = GameController.maxLevels;
        if (replaying)
        {
            replaying = level < LevelProgress.furthest;
            return;
        }
        Prefs.LEVEL.Write(level);
    }

    internal static void ResetClassState()
    {
        level = 1;
        replaying = false;
        skin = 0;
        allGems = 0;
    }
}

/*
 * Gives each built-in sound its string key; GameClips walks the list to build one clip per name
 * and switches on the same constants to pick the recipe.
 */
namespace Cutfall.Sounds;

/// <summary>Names of the clips synthesised at start-up (see <see cref="GameClips"/>).</summary>
public static class ClipNames
{
    public const string Click = "click";
    public const string Shot = "shot";
    public const string Slice = "slice";
    public const string BallDrop = "ball-drop";
    public const string LevelComplete = "level-complete";
    public const string WheelChime = "wheel-chime";
    public const string WheelTick = "wheel-tick";
    public const string Gem = "gem";
    public const string LifeLost = "life-lost";
    public const string Error = "error";
    public const string Pop = "pop";
    public const string Whoosh = "whoosh";

    /// <summary>
    /// A name added here without a recipe makes GameClips.Create throw.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
        [Click, Shot, Slice, BallDrop, LevelComplete, WheelChime, WheelTick, Gem, LifeLost, Error, Pop, Whoosh];
}

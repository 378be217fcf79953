namespace Cutfall.Puzzle;

/// <summary>
/// The puzzle's colour numbers. Palettes are indexed by colour number minus 1, so numbers above 4 are valid while
/// the palettes are long enough (a random board numbers its dots 1 up to its dot count).
/// </summary>
public enum Colors
{
    Blue = 1,
    Red = 2,
    Green = 3,
    Yellow = 4,
    Purple = 5,
    Orange = 6,
    Teal = 7,
    Pink = 8,
}

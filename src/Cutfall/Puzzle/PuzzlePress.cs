namespace Cutfall.Puzzle;

/// <summary>One press of a stored solution: the dot's place on the board (creation order), how long it is held, and
/// its line in the solutions sheet (from 1; 0 when it was not read from one).</summary>
public readonly record struct PuzzlePress(int dot, float seconds, int line = 0);

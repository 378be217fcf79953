namespace Cutfall.Puzzle;

/// <summary>One press of a stored solution: the dot's place on the board (creation order) and how long it is held.</summary>
public readonly record struct PuzzlePress(int dot, float seconds);

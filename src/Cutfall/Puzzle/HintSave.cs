namespace Cutfall.Puzzle;

/// <summary>One hint step: the dot to press (its place on the board) and the scale its shape is given.</summary>
public readonly record struct HintSave(int id, float radius);

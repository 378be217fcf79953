namespace Cutfall.Puzzle;

/// <summary>A fault found in a puzzle sheet: the board it belongs to (from 0; -1 for none), its line (from 1; 0 for
/// the board as a whole) and what is wrong, already naming the sheet and line.</summary>
public sealed record SheetFault(int board, int line, string message);

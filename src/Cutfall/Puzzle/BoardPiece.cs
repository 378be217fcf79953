using System.Numerics;

namespace Cutfall.Puzzle;

/// <summary>A dot or a circle of a board's layout: its id, its colour and where it stands.</summary>
public readonly record struct BoardPiece(int id, Colors color, Vector2 position);

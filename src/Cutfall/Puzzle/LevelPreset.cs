using System.Numerics;

namespace Cutfall.Puzzle;

/// <summary>One piece of a stored level: <paramref name="dot"/> 0 for a dot shape, anything else for a target circle;
/// <paramref name="color"/> is its colour number and its id; <paramref name="position"/> has z = 0;
/// <paramref name="line"/> is its line in the sheet (from 1; 0 when it was not read from one).</summary>
public sealed record LevelPreset(int dot, int color, Vector3 position, int line = 0);

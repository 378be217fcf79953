using System.Numerics;

namespace Cutfall.Puzzle;

/// <summary>One piece of a stored level: <paramref name="dot"/> 0 for a dot shape, anything else for a target circle;
/// <paramref name="color"/> is its colour number and its id; <paramref name="position"/> has z = 0.</summary>
public sealed record LevelPreset(int dot, int color, Vector3 position);

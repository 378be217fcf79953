namespace Cutfall.Puzzle;

/// <summary>A stored puzzle level: its index in the sheet (from 0) and its pieces in sheet order.</summary>
public sealed record Level(int level, List<LevelPreset> preset);

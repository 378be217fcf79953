namespace Cutfall.Puzzle;

/// <summary>A stored puzzle level: its index in the sheet (from 0), its pieces in sheet order, and the title its
/// header line gives it ("// 3 In the way" is titled "In the way").</summary>
public sealed record Level(int level, List<LevelPreset> preset, string title = "");

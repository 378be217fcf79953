namespace Cutfall.Flow;

/// <summary>A selectable character; <see cref="addGems"/> is its gem bonus factor (0.5 = +50 %).</summary>
public sealed record Character(string name, float addGems);

namespace Cutfall.Rewards;

/// <summary>
/// A selectable character: its identifier, display name, drawn look, price in gems, the lives it states and its
/// gem bonus (<see cref="addGems"/> 0.5 = +50 % on the credits that ask for the character bonus).
/// </summary>
public sealed record Character(int id, string title, IReadOnlyList<CharacterSprite> sprites, int price, int lives, float addGems);

/*
 * Builds the playable characters as plain data: every look is one flat array of layers, put
 * together from shared pieces (feet, body, eyes) and a few single discs, boxes and icons. Array
 * order is paint order, because CupMascot creates its sprites in that sequence, so moving an entry
 * changes what covers what. Positions and sizes are fractions of the portrait box, which CupMascot
 * multiplies by its own size.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;

namespace Cutfall.Rewards;

/// <summary>
/// The selectable characters of the game scene, in selection order (the index is the id). Each look is a round
/// body with eyes and a mouth plus its own headgear; character 4 is the reward wheel's prize and is never sold.
/// </summary>
public static class CharacterRoster
{
    /// <summary>
    /// Shared by feet, pupils, most mouths, Pebble's brows and Ninja's mask, so a new value
    /// recolours them all.
    /// </summary>
    private static readonly Rgba Ink = new(34, 30, 48);
    /// <summary>
    /// Also colours Frosty's star and Ninja's eye slits.
    /// </summary>
    private static readonly Rgba EyeWhite = new(250, 250, 255);

    /// <summary>
    /// Ids must equal list positions, since the mascot and the gem bonus index the list by the
    /// selected id. A bonus is added to 1: with 0.1, a multiplied credit of 5 gems gives 1.1 * 2 *
    /// 5 = 11.
    /// </summary>
    public static List<Character> Build() =>
    [
        new(0, "CUTTER", Cutter(), price: 0, lives: 3, addGems: 0f),
        new(1, "PEBBLE", Pebble(), price: 3000, lives: 3, addGems: 0.1f),
        new(2, "SPROUT", Sprout(), price: 10000, lives: 4, addGems: 0.2f),
        new(3, "FROSTY", Frosty(), price: 22000, lives: 4, addGems: 0.3f),
        new(4, "LUCKY", Lucky(), price: 0, lives: 5, addGems: 0.5f),
        new(5, "NINJA", Ninja(), price: 45000, lives: 5, addGems: 0.4f),
    ];

    /// <summary>
    /// The headband spans y 0.15 to 0.25, just above the eyes, whose tops reach 0.12; two tilted
    /// boxes at the right edge form its loose ends.
    /// </summary>
    private static CharacterSprite[] Cutter() =>
    [
        .. Body(new Rgba(255, 152, 62), new Rgba(226, 96, 40)),
        Box(new Vector2(0f, 0.2f), new Vector2(0.66f, 0.1f), new Rgba(220, 50, 60)),
        Box(new Vector2(0.36f, 0.27f), new Vector2(0.2f, 0.07f), new Rgba(220, 50, 60), 35f),
        Box(new Vector2(0.38f, 0.16f), new Vector2(0.2f, 0.07f), new Rgba(200, 40, 52), -25f),
        .. Eyes(0.02f, 0.2f),
        Box(new Vector2(0f, -0.18f), new Vector2(0.18f, 0.06f), Ink),
    ];

    /// <summary>
    /// The body is a box, so this look adds the feet itself instead of calling Body, and has no
    /// highlight. The brows tilt by opposite angles to mirror each other.
    /// </summary>
    private static CharacterSprite[] Pebble() =>
    [
        .. Feet(),
        new(CharacterSpriteShape.RoundedBox, new Vector2(0f, -0.05f), new Vector2(0.8f, 0.74f), new Rgba(150, 166, 196),
            shade: new Rgba(98, 112, 150)),
        Box(new Vector2(-0.15f, 0.19f), new Vector2(0.2f, 0.06f), Ink, -12f),
        Box(new Vector2(0.15f, 0.19f), new Vector2(0.2f, 0.06f), Ink, 12f),
        .. Eyes(0.04f, 0.18f),
        Box(new Vector2(0f, -0.2f), new Vector2(0.24f, 0.05f), Ink),
    ];

    /// <summary>
    /// Stem and leaves come before the body, which reaches up to y 0.35 and so hides the foot of
    /// the stem, starting at 0.32.
    /// </summary>
    private static CharacterSprite[] Sprout() =>
    [
        Box(new Vector2(0f, 0.4f), new Vector2(0.05f, 0.16f), new Rgba(60, 130, 60)),
        Box(new Vector2(-0.11f, 0.46f), new Vector2(0.2f, 0.09f), new Rgba(150, 225, 110), 30f),
        Box(new Vector2(0.11f, 0.46f), new Vector2(0.2f, 0.09f), new Rgba(130, 210, 100), -30f),
        .. Body(new Rgba(120, 206, 96), new Rgba(58, 148, 72)),
        .. Eyes(0.03f, 0.24f),
        Disc(new Vector2(0f, -0.19f), 0.1f, Ink),
    ];

    /// <summary>
    /// The star follows the body so that its lower half shows in front; its top, 0.39 + 0.15 =
    /// 0.54, pokes slightly out of the box.
    /// </summary>
    private static CharacterSprite[] Frosty() =>
    [
        .. Body(new Rgba(160, 222, 252), new Rgba(86, 156, 224)),
        new(CharacterSpriteShape.Icon, new Vector2(0f, 0.39f), new Vector2(0.3f, 0.3f), EyeWhite, icon: "star"),
        Disc(new Vector2(-0.25f, -0.12f), 0.11f, new Rgba(255, 150, 180)),
        Disc(new Vector2(0.25f, -0.12f), 0.11f, new Rgba(255, 150, 180)),
        .. Eyes(0.03f, 0.2f),
        Box(new Vector2(0f, -0.17f), new Vector2(0.14f, 0.06f), Ink),
    ];

    /// <summary>
    /// The three stars overlap the band beneath them, so they come after it. A gem icon takes the
    /// place of the mouth.
    /// </summary>
    private static CharacterSprite[] Lucky() =>
    [
        .. Body(new Rgba(255, 210, 70), new Rgba(232, 146, 30)),
        Box(new Vector2(0f, 0.33f), new Vector2(0.4f, 0.11f), new Rgba(255, 236, 120)),
        new(CharacterSpriteShape.Icon, new Vector2(-0.15f, 0.42f), new Vector2(0.16f, 0.16f), new Rgba(255, 236, 120), icon: "star"),
        new(CharacterSpriteShape.Icon, new Vector2(0f, 0.46f), new Vector2(0.2f, 0.2f), new Rgba(255, 236, 120), icon: "star"),
        new(CharacterSpriteShape.Icon, new Vector2(0.15f, 0.42f), new Vector2(0.16f, 0.16f), new Rgba(255, 236, 120), icon: "star"),
        .. Eyes(0.0f, 0.2f),
        new(CharacterSpriteShape.Icon, new Vector2(0f, -0.23f), new Vector2(0.2f, 0.2f), new Rgba(90, 200, 255), icon: "gem"),
    ];

    /// <summary>
    /// Slits replace the usual eyes, and must follow the mask, which would otherwise cover them.
    /// </summary>
    private static CharacterSprite[] Ninja() =>
    [
        .. Body(new Rgba(96, 76, 150), new Rgba(52, 40, 92)),
        Box(new Vector2(0f, 0.05f), new Vector2(0.78f, 0.2f), Ink),
        Box(new Vector2(0.42f, 0.12f), new Vector2(0.22f, 0.06f), Ink, 30f),
        Box(new Vector2(0.43f, 0.02f), new Vector2(0.2f, 0.06f), Ink, -15f),
        Box(new Vector2(-0.14f, 0.05f), new Vector2(0.17f, 0.08f), EyeWhite, -8f),
        Box(new Vector2(0.14f, 0.05f), new Vector2(0.17f, 0.08f), EyeWhite, 8f),
        new(CharacterSpriteShape.Icon, new Vector2(0.3f, -0.27f), new Vector2(0.26f, 0.26f), new Rgba(210, 220, 235), icon: "blade"),
    ];

    /// <summary>Feet and a round body with a gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static CharacterSprite[] Body(Rgba top, Rgba bottom) =>
    [
        .. Feet(),
        new(CharacterSpriteShape.Circle, new Vector2(0f, -0.05f), new Vector2(0.8f, 0.8f), top, shade: bottom),
        Disc(new Vector2(-0.18f, 0.2f), 0.12f, Rgba.White.WithOpacity(0.35f)),
    ];

    /// <summary>
    /// Goes first in a look: the body then covers the upper part of each foot. Unequal sides
    /// flatten the circles into ellipses.
    /// </summary>
    private static CharacterSprite[] Feet() =>
    [
        new(CharacterSpriteShape.Circle, new Vector2(-0.17f, -0.43f), new Vector2(0.22f, 0.12f), Ink),
        new(CharacterSpriteShape.Circle, new Vector2(0.17f, -0.43f), new Vector2(0.22f, 0.12f), Ink),
    ];

    /// <summary>Two eyes at height <paramref name="y"/>, <paramref name="size"/> wide, pupils looking slightly up and right.</summary>
    private static CharacterSprite[] Eyes(float y, float size) =>
    [
        Disc(new Vector2(-0.14f, y), size, EyeWhite),
        Disc(new Vector2(0.14f, y), size, EyeWhite),
        Disc(new Vector2(-0.125f, y + 0.015f), size * 0.5f, Ink),
        Disc(new Vector2(0.155f, y + 0.015f), size * 0.5f, Ink),
    ];

    /// <summary>
    /// One diameter fills both sides, which keeps the circle round.
    /// </summary>
    private static CharacterSprite Disc(Vector2 at, float diameter, Rgba color) =>
        new(CharacterSpriteShape.Circle, at, new Vector2(diameter, diameter), color);

    /// <summary>
    /// Corners follow the shorter side: a box 0.1 high drawn at scale 0.8 gets a radius of 0.1 *
    /// 0.8 * 0.45 = 0.036.
    /// </summary>
    private static CharacterSprite Box(Vector2 at, Vector2 size, Rgba color, float rotation = 0f) =>
        new(CharacterSpriteShape.RoundedBox, at, size, color, rotation);
}

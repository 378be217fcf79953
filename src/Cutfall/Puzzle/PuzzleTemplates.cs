using System.Numerics;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>
/// The two pieces of the colour-shape puzzle. "DotShape": the root takes the pointer; under it the dot (its first
/// child the coloured dot sprite, drawn over everything), the shape's shadow and the shape, whose sprite's object (a
/// grandchild of the root) carries the collider that grows with it. "Circle": the root carries the circle's trigger;
/// under it the coloured outline, the shadow, the filled disc and the empty ring.
/// </summary>
public static class PuzzleTemplates
{
    private const float ShapeRadius = BoardGeometry.ShapeRadius, CircleRadius = BoardGeometry.CircleRadius, DotRadius = BoardGeometry.DotRadius;

    public const int CircleOrder = 240, DotOrder = 300;

    public static readonly Rgba BoardColor = new(244, 246, 251);

    public static ObjectTemplate DotShape(AudioSource? pressSound) => new("DotShape", root =>
    {
        root.AddComponent<CircleCollider2D>(c => { c.Radius = DotRadius; c.IsTrigger = true; });

        var dot = root.CreateChild("Dot");
        Disc(dot, "DotSprite", 2f * 0.2f, Rgba.White, DotOrder + 1);
        Disc(dot, "Rim", 2f * 0.26f, Rgba.White, DotOrder);
        Mark(dot, 0.24f, new Rgba(255, 255, 255, 235), DotOrder + 2);

        var shadow = root.CreateChild("ShapeShadow");
        shadow.Transform.LocalPosition = new Vector3(0.05f, -0.07f, 0f);
        shadow.Transform.LocalScale = new Vector3(gDotShape.StartScale, gDotShape.StartScale, 1f);
        var shadowImage = Disc(shadow, "ShadowSprite", 2f * ShapeRadius, Rgba.Black, 0);

        var shape = root.CreateChild("Shape");
        shape.Transform.LocalScale = new Vector3(gDotShape.StartScale, gDotShape.StartScale, 1f);
        var shapeImage = Disc(shape, "ShapeSprite", 2f * ShapeRadius, Rgba.White, 0);
        shapeImage.Object.AddComponent<CircleCollider2D>(c => { c.Radius = ShapeRadius; c.IsTrigger = true; });
        shapeImage.Object.AddComponent<gShape>(s => s.shapeImage = shapeImage);

        root.AddComponent<gDotShape>(d =>
        {
            d.dot = dot;
            d.shape = shape;
            d.shapeShadow = shadow;
            d.shapeImage = shapeImage;
            d.shadowImage = shadowImage;
            d.pressSound = pressSound;
        });
    });

    public static ObjectTemplate Circle(AudioSource? fillSound, AudioSource? emptySound) => new("Circle", root =>
    {
        root.AddComponent<CircleCollider2D>(c => { c.Radius = CircleRadius; c.IsTrigger = true; });
        Disc(root, "Outline", 2f * CircleRadius, Rgba.White, CircleOrder + 1);
        var shadow = Disc(root, "Shadow", 2f * CircleRadius, Rgba.Black, CircleOrder);
        shadow.Transform.LocalPosition = new Vector3(0.04f, -0.06f, 0f);

        var filled = Disc(root, "Filled", 2f * 0.31f, Rgba.White, CircleOrder + 3).Object;
        var check = filled.CreateChild("Check");
        check.Transform.LocalPosition = new Vector3(0.27f, 0.27f, 0f);
        check.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Icon;
            s.Icon = "check";
            s.Size = new Vector2(0.22f, 0.22f);
            s.SortingOrder = CircleOrder + 6;
        });
        filled.SetActive(false);
        Mark(root, 0.3f, Rgba.White, CircleOrder + 5);

        var empty = root.CreateChild("Empty");
        var ring = empty.CreateChild("Ring");
        Disc(ring, "Tint", 2f * 0.31f, new Rgba(255, 255, 255, 70), CircleOrder + 3);
        Disc(empty, "Inner", 2f * 0.31f, BoardColor, CircleOrder + 2);

        root.AddComponent<gCircle>(c =>
        {
            c.filledGO = filled;
            c.emptyGO = empty;
            c.shadowImage = shadow;
            c.fillSound = fillSound;
            c.emptySound = emptySound;
        });
    });

    /// <summary>The sprite that shows a piece's colour mark (its icon is set when the piece is coloured).</summary>
    private static void Mark(SceneObject parent, float size, Rgba color, int order) =>
        parent.CreateChild("Mark").AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Icon;
            s.Size = new Vector2(size, size);
            s.Color = color;
            s.SortingOrder = order;
        });

    private static Sprite Disc(SceneObject parent, string name, float diameter, Rgba color, int order) =>
        parent.CreateChild(name).AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Circle;
            s.Size = new Vector2(diameter, diameter);
            s.Color = color;
            s.SortingOrder = order;
        });
}

/*
 * Defines how each object on a tile-grid level is built, as named templates whose callbacks fill
 * in a fresh object. TileGridGame places the floor tile, coin and dot from their own fields and
 * looks up the rest in Markers by list name, so those keys must match the names in LevelData.
 * Square and Marker hold the shapes that several templates share. The templates are static and
 * serve every scene built in the process.
 */
using System.Numerics;
using Cutfall.Effects;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Rewards;

namespace Cutfall.TileGrid;

/// <summary>The object templates of the tile-grid scenes (sizes in scene units; a cell is 30 across).</summary>
public static class TileGridTemplates
{
    /// <summary>
    /// Must stay equal to TileConstructor.tileSize, which spaces the cells: this value sizes the
    /// drawings, that one positions them, so changing one alone opens gaps or overlaps.
    /// </summary>
    public const float Cell = 30f;
    /// <summary>
    /// Sorting orders, from low to high: bare floor 1, paint 2, markers 4 (PieceOrder - 1), coins
    /// and dots 5, paint splash 6 (PieceOrder + 1).
    /// </summary>
    public const int FloorOrder = 1;
    public const int PaintOrder = 2;
    public const int PieceOrder = 5;

    /// <summary>The three painted looks of a floor tile, children 0 to 2 of its look.</summary>
    public static readonly Rgba[] PaintColors = [new(255, 112, 150), new(96, 196, 255), new(255, 206, 84)];

    /// <summary>A paintable floor tile: look children 0-2 painted variants (hidden), 3 the bare floor, 4 the paint splash.</summary>
    public static readonly ObjectTemplate FloorTile = new("Tile", o =>
    {
        // Tile.paint finds its parts by position: the look must be the tile's first child, the
        // painted variants its children 0 to 2 and the splash child 4. A fourth paint colour would
        // push the bare floor to index 4 and the splash to 5, so paint would look for the effect
        // on the wrong child.
        var look = o.CreateChild("Look");
        for (int i = 0; i < PaintColors.Length; i++)
        {
            var paint = look.CreateChild("Paint" + i);
            // The callback captures the loop variable itself, so it relies on running before the
            // loop moves on; after the loop i is 3, past the end of PaintColors.
            paint.AddComponent<Sprite>(s => Square(s, PaintColors[i], PaintOrder));
            paint.SetActive(false);
        }
        // Stays active after painting; the painted square has the same size and a higher order, so
        // it covers the floor.
        look.CreateChild("Floor").AddComponent<Sprite>(s => Square(s, new Rgba(222, 214, 236), FloorOrder));
        look.CreateChild("Splash").AddComponent<ParticleEffect>(e => ParticlePresets.PaintSplash(e, PaintColors, PieceOrder + 1));
        o.AddComponent<Tile>();
    });

    /// <summary>A gem pickup drawn on its cell.</summary>
    public static readonly ObjectTemplate Coin = new("Coin", o => o.AddComponent<Sprite>(s =>
    {
        s.Shape = SpriteShape.Icon;
        s.Icon = "gem";
        s.Size = new Vector2(18f);
        s.Color = new Rgba(90, 200, 255);
        s.SortingOrder = PieceOrder;
    }));

    /// <summary>A dot drawn on its cell.</summary>
    public static readonly ObjectTemplate Dot = new("Dot", o => o.AddComponent<Sprite>(s =>
    {
        s.Shape = SpriteShape.Circle;
        s.Size = new Vector2(9f);
        s.Color = new Rgba(70, 60, 110);
        s.SortingOrder = PieceOrder;
    }));

    /// <summary>The plain marker of each other kind of object: a coloured square with a short label.</summary>
    public static readonly IReadOnlyDictionary<string, ObjectTemplate> Markers = new Dictionary<string, ObjectTemplate>
    {
        ["dangers"] = Marker("Danger", "!", new Rgba(230, 60, 60)),
        ["birds"] = Marker("Bird", "B", new Rgba(90, 170, 230)),
        ["birds2"] = Marker("Bird2", "B2", new Rgba(60, 120, 210)),
        ["decor0"] = Marker("Decor", "", new Rgba(110, 180, 110, 170)),
        ["teleport1"] = Marker("Teleport1", "T1", new Rgba(160, 90, 220)),
        ["teleport2"] = Marker("Teleport2", "T2", new Rgba(160, 90, 220)),
        ["teleport3"] = Marker("Teleport3", "T3", new Rgba(160, 90, 220)),
        ["teleport4"] = Marker("Teleport4", "T4", new Rgba(160, 90, 220)),
        ["peaks"] = Marker("Peak", "^", new Rgba(120, 120, 130)),
        ["fats"] = Marker("Fat", "F", new Rgba(240, 150, 60)),
        ["start"] = Marker("Start", "IN", new Rgba(70, 190, 100)),
        ["exit"] = Marker("Exit", "OUT", new Rgba(230, 180, 40)),
        ["shooter0"] = Marker("Shooter0", "X0", new Rgba(170, 50, 50)),
        ["shooter1"] = Marker("Shooter1", "X1", new Rgba(170, 50, 50)),
        ["shooter2"] = Marker("Shooter2", "X2", new Rgba(170, 50, 50)),
        ["shooter3"] = Marker("Shooter3", "X3", new Rgba(170, 50, 50)),
        ["teleportAnother1"] = Marker("TeleportAnother1", "A1", new Rgba(200, 90, 180)),
        ["teleportAnother2"] = Marker("TeleportAnother2", "A2", new Rgba(200, 90, 180)),
    };

    /// <summary>A tile of the construction grid.</summary>
    public static readonly ObjectTemplate ConstructionTile = new("TileConstruct", o => o.AddComponent<Sprite>(s =>
    {
        s.Shape = SpriteShape.RoundedBox;
        // 30 - 3 = 27 units wide, which leaves a 3-unit gap between neighbouring cells.
        s.Size = new Vector2(Cell - 3f);
        s.CornerRadius = 4f;
        s.Color = new Rgba(64, 84, 132);
    }));

    private static void Square(Sprite s, Rgba color, int order)
    {
        s.Shape = SpriteShape.RoundedBox;
        s.Size = new Vector2(Cell - 3f);
        s.CornerRadius = 5f;
        s.Color = color;
        s.SortingOrder = order;
    }

    /// <summary>
    /// Markers are 30 - 8 = 22 units wide, so the tile beneath shows as a rim around them.
    /// </summary>
    private static ObjectTemplate Marker(string name, string label, Rgba color) => new(name, o =>
    {
        o.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.RoundedBox;
            s.Size = new Vector2(Cell - 8f);
            s.CornerRadius = 4f;
            s.Color = color;
            s.SortingOrder = PieceOrder - 1;
        });
        // The empty label belongs to decor0, which TileGridGame stretches to its stored size: a
        // [3, 2] decor becomes 66 by 44 units. Stopping here leaves it a bare square, with no text
        // child to be stretched along with it.
        if (label.Length == 0) return;
        o.CreateChild("Label").AddComponent<Text>(t =>
        {
            t.Value = label;
            t.FontSize = 13f;
            t.Size = new Vector2(Cell, 16f);
        });
    });

    /// <summary>Every kind's template once, as the scene's template holder keeps them.</summary>
    public static IEnumerable<(string Kind, ObjectTemplate Template)> All()
    {
        // The three kinds with fields of their own come first, then the markers. "decor0Size" has
        // no entry because it holds sizes for decor0, not objects to place.
        yield return ("tiles", FloorTile);
        yield return ("coins", Coin);
        yield return ("dots", Dot);
        foreach (var (kind, template) in Markers) yield return (kind, template);
    }
}

using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>
/// Builds the board: a stored level from the sheet, or a random board. Every piece is a root object, so its position
/// is a world position; a dot's layer is its shape's sorting order (200 the top).
/// </summary>
public sealed class gGenerator : Component
{
    public ObjectTemplate dotShapePrefab = null!;
    public ObjectTemplate circlePrefab = null!;

    /// <summary>Random board: the dot count is drawn from dotshapesMin up to dotshapesMax − 1, the circle count likewise.</summary>
    public int dotshapesMin = 6, dotshapesMax = 7;
    public int circlesMin = 5, circlesMax = 10;

    /// <summary>Random board: base of a dot's reach growth.</summary>
    public float scaleMin = 3f;

    /// <summary>Range of random positions.</summary>
    public float withtMin = -2.5f, withtMax = 2.5f;
    public float heightMin = -4f, heightMax = 4f;

    /// <summary>Random board: circle placements tried in all before the board is left with fewer circles.</summary>
    public int circlePlacementLimit = 2000;

    /// <summary>The sheet level on the board (from 0); -1 for a random board or none.</summary>
    public int builtLevel = -1;

    /// <summary>Raised after every build, stored or random.</summary>
    public event Action? Built;

    private gGame Game => gGame.instance ?? throw new InvalidOperationException("no puzzle registry");

    protected override void OnStart()
    {
        Game.dotShapes.Clear();
        Game.circles.Clear();
        generateLevel(PuzzleProgress.StoredBoard() - 1);
    }

    public void clear()
    {
        Engine.Log.Debug("clear start");
        gHint.instance?.endHint();
        foreach (var d in Game.dotShapes) Engine.Destroy(d.Object);
        foreach (var c in Game.circles) Engine.Destroy(c.Object);
        Game.dotShapes.Clear();
        Game.circles.Clear();
        builtLevel = -1;
        Engine.Log.Debug("clear end");
    }

    /// <summary>Builds the first stored level.</summary>
    public void generateLevel() => generateLevel(0);

    /// <summary>Builds stored level <paramref name="index"/> (from 0); with no such level the board stays empty and this throws.</summary>
    public void generateLevel(int index)
    {
        clear();
        var levels = gLevel.levels;
        if ((uint)index >= (uint)levels.Count)
            throw new InvalidOperationException(levels.Count == 0 ? "no stored puzzle level" : $"no stored puzzle level {index + 1} (of {levels.Count})");
        int dots = 0;
        foreach (var preset in levels[index].preset)
        {
            var c = (Colors)preset.color;
            if (preset.dot == 0)
            {
                var dot = Create<gDotShape>(dotShapePrefab, preset.position);
                Setup(dot.Object, () => setupDot(dot, preset.color, c, gDotShape.TopLayer - dots));
                dots++;
            }
            else
            {
                var circle = Create<gCircle>(circlePrefab, preset.position);
                Setup(circle.Object, () => setupCircle(circle, preset.color, c));
            }
        }
        builtLevel = index;
        Built?.Invoke();
    }

    /// <summary>Builds a random board; see <see cref="createRandomDots"/>, <see cref="createRandomCircles"/>, <see cref="pressAllDots"/>.</summary>
    public void generate()
    {
        clear();
        int dots = Engine.Random.Range(dotshapesMin, dotshapesMax);
        int circles = Engine.Random.Range(circlesMin, circlesMax);
        createRandomDots(dots);
        createRandomCircles(circles);
        pressAllDots();
        Built?.Invoke();
    }

    /// <summary>Dot i grows by a random r from scaleMin to scaleMin + 3i (so the first by exactly scaleMin): its reach.</summary>
    internal void createRandomDots(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var dot = Create<gDotShape>(dotShapePrefab, Vector3.Zero);
            float r = Engine.Random.Range(scaleMin, scaleMin + 3f * i);
            dot.shape.Transform.LocalScale += new Vector3(r, r, 1f);
            dot.Transform.Position = getRandomPosition();
            int index = i;
            Setup(dot.Object, () => setupDot(dot, index, (Colors)(index + 1), gDotShape.TopLayer - index));
        }
    }

    /// <summary>
    /// Places circles at random until <paramref name="count"/> are claimed: the first dot whose reach covers a circle
    /// claims it, and a circle that no dot claims is taken away and tried again, up to <see cref="circlePlacementLimit"/> tries.
    /// </summary>
    internal void createRandomCircles(int count)
    {
        int placed = 0, tries = 0;
        while (placed < count)
        {
            if (tries++ >= circlePlacementLimit)
            {
                Engine.Log.Warning($"random board: {placed} of {count} circles placed after {circlePlacementLimit} tries");
                return;
            }
            var circle = Create<gCircle>(circlePrefab, getRandomPosition());
            var at = circle.Transform.Position;
            gDotShape? owner = null;
            foreach (var d in Game.dotShapes)
                if (d.shape.Transform.LocalScale.X > 4.4f * Vector3.Distance(at, d.Transform.Position) - 2.5f)
                {
                    owner = d;
                    break;
                }
            if (owner is null)
            {
                Engine.Destroy(circle.Object);
                continue;
            }
            Setup(circle.Object, () => setupCircle(circle, owner.id, owner.color));
            placed++;
        }
    }

    /// <summary>Presses every dot in order through its press handler, so every shape ends at 1.15 and every circle empty.</summary>
    internal void pressAllDots()
    {
        foreach (var d in Game.dotShapes.ToArray())
        {
            d.press();
            d.tapped = false;
        }
    }

    /// <summary>A random point (x, y, 0) at least 1 from every piece on the board; after 100 that are not, the 100th.</summary>
    public Vector3 getRandomPosition()
    {
        var candidate = Vector3.Zero;
        for (int attempt = 0; attempt < 100; attempt++)
        {
            candidate = new Vector3(Engine.Random.Range(withtMin, withtMax), Engine.Random.Range(heightMin, heightMax), 0f);
            if (!Collides(candidate)) return candidate;
        }
        return candidate;
    }

    private bool Collides(Vector3 p)
    {
        foreach (var d in Game.dotShapes)
            if (Vector3.Distance(p, d.Transform.Position) < 1f) return true;
        foreach (var c in Game.circles)
            if (Vector3.Distance(p, c.Transform.Position) < 1f) return true;
        return false;
    }

    /// <summary>Colours the object's sprite with palette entry <paramref name="c"/> − 1; throws outside the palette.</summary>
    public void paint(SceneObject target, Colors c, List<Rgba> palette)
    {
        var sprite = target.GetComponent<Sprite>() ?? throw new InvalidOperationException($"{target.Path} has no sprite to colour");
        sprite.Color = palette[PaletteIndex(c, palette)];
    }

    private static int PaletteIndex(Colors c, List<Rgba> palette)
    {
        int index = (int)c - 1;
        if ((uint)index >= (uint)palette.Count)
            throw new ArgumentOutOfRangeException(nameof(c), (int)c, $"colour {(int)c} is outside the palette (colours 1 to {palette.Count})");
        return index;
    }

    private void setupDot(gDotShape dot, int id, Colors c, int layer)
    {
        dot.id = id;
        dot.color = c;
        paint(dot.dot.GetChild(0), c, Game.colorsCircle);
        paint(dot.shapeImage.Object, c, Game.colorsShape);
        paint(dot.shadowImage.Object, c, Game.colorsShadow);
        dot.changeLayer(layer, false);
        Game.dotShapes.Add(dot);
    }

    private void setupCircle(gCircle circle, int id, Colors c)
    {
        circle.id = id;
        circle.color = c;
        paint(circle.Object.GetChild(0), c, Game.colorsCircle);
        paint(circle.filledGO, c, Game.colorsShape);
        paint(circle.shadowImage.Object, c, Game.colorsShadow);
        var tint = Game.colorsCircle[PaletteIndex(c, Game.colorsCircle)];
        foreach (var part in circle.emptyGO.GetChild(0).Children)
            if (part.GetComponent<Sprite>() is { } sprite) sprite.Color = tint with { A = sprite.Color.A };
        Game.circles.Add(circle);
    }

    private T Create<T>(ObjectTemplate template, Vector3 position) where T : class =>
        template.Instantiate(Engine, null, position).GetComponent<T>()
        ?? throw new InvalidOperationException($"template {template.Name} has no {typeof(T).Name}");

    /// <summary>Runs a piece's set-up; a piece whose set-up fails is taken away again and the build stops there.</summary>
    private void Setup(SceneObject piece, Action setup)
    {
        try
        {
            setup();
        }
        catch
        {
            Engine.Destroy(piece);
            throw;
        }
    }
}

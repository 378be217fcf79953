using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>
/// Builds the board: a stored level from the sheet, or a random board that the solver has proven. Every piece is a
/// root object, so its position is a world position; a dot's layer is its shape's sorting order (200 the top). The
/// board on show can be built again from its start, random or stored, and carries a solution for the hint.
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

    /// <summary>Random board: circle placements tried in all before a drawn board is given up.</summary>
    public int circlePlacementLimit = 2000;

    /// <summary>Random board: boards drawn at most before the best proven one is taken.</summary>
    public int randomBoardAttempts = 200;

    /// <summary>Random board: dots without a circle that a board may keep.</summary>
    public int maxDecoys = 1;

    /// <summary>The sheet level on the board (from 0); -1 for a random board or none.</summary>
    public int builtLevel = -1;

    /// <summary>The board on show, as built; null before the first build or after a failed one.</summary>
    public BoardLayout? layout;

    /// <summary>How the board on show is solved (dot place → scale, in press order); null when none is known.</summary>
    public List<HintSave>? solution;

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
        layout = null;
        solution = null;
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
        var board = BoardLayout.FromLevel(levels[index]);
        for (int n = 0; n < board.dots.Count; n++) CreateDot(board.dots[n], gDotShape.TopLayer - n);
        foreach (var piece in board.circles) CreateCircle(piece, piece.id);
        builtLevel = index;
        layout = board;
        solution = StoredSolution(index) ?? BoardSolver.Solve(board).solution;
        Built?.Invoke();
    }

    /// <summary>
    /// Builds a random board: boards are drawn until one is solvable with at most <see cref="maxDecoys"/> dots that own
    /// no circle (after <see cref="randomBoardAttempts"/>, the solvable one with the fewest). Its dots are numbered
    /// from 0 with colours from 1, the last drawn on top; every circle starts empty with id -1.
    /// </summary>
    public void generate()
    {
        clear();
        BoardLayout? best = null;
        List<HintSave>? bestSolution = null;
        for (int attempt = 0; attempt < randomBoardAttempts; attempt++)
        {
            var drawn = drawRandomLayout();
            if (drawn is null) continue;
            var proof = BoardSolver.Solve(drawn);
            if (proof.solution is null || (best is not null && drawn.Decoys >= best.Decoys)) continue;
            (best, bestSolution) = (drawn, proof.solution);
            if (best.Decoys <= maxDecoys) break;
        }
        if (best is null)
        {
            Engine.Log.Warning($"random board: no solvable board in {randomBoardAttempts} draws; the board stays empty");
            return;
        }
        buildRandom(best, bestSolution!);
    }

    /// <summary>Builds the board on show again from its start: the same stored level, or the same random board.</summary>
    public void rebuild()
    {
        if (builtLevel >= 0) generateLevel(builtLevel);
        else if (layout is { } random && solution is { } solved) buildRandom(random, solved);
        else generateLevel(PuzzleProgress.StoredBoard() - 1);
    }

    private void buildRandom(BoardLayout board, List<HintSave> solved)
    {
        clear();
        int count = board.dots.Count;
        for (int i = 0; i < count; i++) CreateDot(board.dots[i], gDotShape.TopLayer - (count - 1 - i));
        foreach (var piece in board.circles) CreateCircle(piece, -1);
        layout = board;
        solution = solved;
        Engine.Log.Debug("random puzzle board solution: " + string.Join(", ", solved.Select(h =>
            FormattableString.Invariant($"dot {h.id} at {board.dots[h.id].position.X:0.####} {board.dots[h.id].position.Y:0.####} to {h.radius:0.###}"))));
        if (Game.dotShapes.Count > 0) Game.dotShapes[0].pressSound?.Play();
        Built?.Invoke();
    }

    /// <summary>
    /// Draws a random layout: dot i reaches as far as a shape grown by a random r from scaleMin to scaleMin + 3i (so the
    /// first by exactly scaleMin); circles are placed at random until the count is reached, each belonging to the first
    /// dot whose reach covers it, and a circle that no dot reaches is drawn again. Null when the placements run out.
    /// </summary>
    internal BoardLayout? drawRandomLayout()
    {
        int dotCount = Engine.Random.Range(dotshapesMin, dotshapesMax);
        int circleCount = Engine.Random.Range(circlesMin, circlesMax);
        var dots = new List<BoardPiece>();
        var reach = new List<float>();
        var circles = new List<BoardPiece>();
        var taken = new List<Vector2>();
        for (int i = 0; i < dotCount; i++)
        {
            float r = Engine.Random.Range(scaleMin, scaleMin + 3f * i);
            reach.Add(gDotShape.StartScale + r);
            var at = getRandomPosition(taken);
            dots.Add(new BoardPiece(i, (Colors)(i + 1), at));
            taken.Add(at);
        }
        for (int tries = 0; circles.Count < circleCount; tries++)
        {
            if (tries >= circlePlacementLimit)
            {
                Engine.Log.Warning($"random board: {circles.Count} of {circleCount} circles placed after {circlePlacementLimit} tries");
                return null;
            }
            var at = getRandomPosition(taken);
            int owner = dots.FindIndex(d => reach[d.id] > 4.4f * Vector2.Distance(at, d.position) - 2.5f);
            if (owner < 0) continue;
            circles.Add(new BoardPiece(dots[owner].id, dots[owner].color, at));
            taken.Add(at);
        }
        return new BoardLayout(dots, circles);
    }

    /// <summary>A random point (x, y, 0) at least 1 from every piece on the board; after 100 that are not, the 100th.</summary>
    public Vector3 getRandomPosition()
    {
        var taken = Game.dotShapes.Select(d => Flat(d.Transform.Position)).Concat(Game.circles.Select(c => Flat(c.Transform.Position)));
        return new Vector3(getRandomPosition([.. taken]), 0f);
    }

    private Vector2 getRandomPosition(List<Vector2> taken)
    {
        var candidate = Vector2.Zero;
        for (int attempt = 0; attempt < 100; attempt++)
        {
            candidate = new Vector2(Engine.Random.Range(withtMin, withtMax), Engine.Random.Range(heightMin, heightMax));
            if (!taken.Exists(p => Vector2.Distance(p, candidate) < 1f)) return candidate;
        }
        return candidate;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private List<HintSave>? StoredSolution(int index)
    {
        if (index >= gLevel.solutions.Count || gLevel.solutions[index].Count == 0) return null;
        var dots = Game.dotShapes;
        return [.. gLevel.solutions[index].Select(p =>
            new HintSave(p.dot, gDotShape.StartScale + (p.dot < dots.Count ? dots[p.dot].speedFill : 8f) * p.seconds))];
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

    private void CreateDot(BoardPiece piece, int layer)
    {
        var dot = Create<gDotShape>(dotShapePrefab, piece.position);
        Setup(dot.Object, () => setupDot(dot, piece.id, piece.color, layer));
    }

    private void CreateCircle(BoardPiece piece, int id)
    {
        var circle = Create<gCircle>(circlePrefab, piece.position);
        Setup(circle.Object, () => setupCircle(circle, id, piece.color));
    }

    private void setupDot(gDotShape dot, int id, Colors c, int layer)
    {
        dot.id = id;
        dot.color = c;
        paint(dot.dot.GetChild(0), c, Game.colorsCircle);
        paint(dot.shapeImage.Object, c, Game.colorsShape);
        paint(dot.shadowImage.Object, c, Game.colorsShadow);
        dot.changeLayer(layer, false);
        ColourMarks.Mark(dot.Object, c);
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
        ColourMarks.Mark(circle.Object, c);
        paint(circle.Object.Find(ColourMarks.CircleMark)!, c, Game.colorsCircle);
        Game.circles.Add(circle);
    }

    private T Create<T>(ObjectTemplate template, Vector2 position) where T : class =>
        template.Instantiate(Engine, null, new Vector3(position, 0f)).GetComponent<T>()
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

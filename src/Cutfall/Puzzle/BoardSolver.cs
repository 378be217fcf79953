using System.Numerics;

namespace Cutfall.Puzzle;

/// <summary>What the solver found for a board: a solution (hint steps in order), or why there is none.</summary>
/// <param name="solution">Dot place → scale, in press order; null when the board cannot be solved.</param>
/// <param name="problem">Why the board cannot be solved; null when it can.</param>
/// <param name="needsOrder">Whether pressing the dots in creation order fails: some dot must wait for another.</param>
public sealed record BoardProof(List<HintSave>? solution, string? problem, bool needsOrder);

/// <summary>
/// Solves a board by the rules the game plays by. A circle ends filled only when a shape of its colour is the last
/// to enter it, and a dot pressed again empties its circles, so each dot's last press must grow its shape over all of
/// its circles; the smallest such shape is best, as a larger one only reaches more. A shape that reaches a circle of
/// another colour empties it, so that circle's dot must be pressed later. The board is solvable exactly when these
/// "later" rules have an order without a cycle; the solution takes the lowest dot place first wherever it may.
/// </summary>
public static class BoardSolver
{
    /// <summary>World units a hinted shape reaches beyond its farthest circle.</summary>
    public const float Margin = 0.05f;

    /// <summary>A circle of another colour this little beyond a dot's farthest circle counts as reached: a held
    /// press cannot stop that exactly.</summary>
    public const float Slack = 0.15f;

    /// <param name="slack">How far beyond a dot's farthest circle other circles count as reached (<see cref="Slack"/>; 0 for exact presses).</param>
    public static BoardProof Solve(BoardLayout board, float slack = Slack)
    {
        var dots = board.dots;
        var circles = board.circles;
        if (circles.Count == 0) return Unsolvable("the board has no circles");
        var owner = new int[circles.Count];
        float start = BoardGeometry.Reach(gDotShape.StartScale);
        for (int k = 0; k < circles.Count; k++)
        {
            var c = circles[k];
            var own = Enumerable.Range(0, dots.Count).Where(j => dots[j].color == c.color).ToList();
            if (own.Count == 0) return Unsolvable($"circle {k + 1} ({Name(c.color)}) has no dot of its colour");
            if (own.Count > 1) return Unsolvable($"{own.Count} dots are {Name(c.color)}; a colour has one dot");
            owner[k] = own[0];
            if (Distance(dots[own[0]], c) <= start)
                return Unsolvable($"circle {k + 1} ({Name(c.color)}) lies under its dot's shape from the start");
        }

        var need = new float[dots.Count];
        for (int k = 0; k < circles.Count; k++) need[owner[k]] = MathF.Max(need[owner[k]], Distance(dots[owner[k]], circles[k]));
        var pressed = Enumerable.Range(0, dots.Count).Where(j => need[j] > 0f).ToList();

        // later[j]: the dots that must be pressed after dot j, because j's growing shape reaches their circles. A
        // circle that j's shape covers from the start is never entered by it again, so it sets no order.
        var later = new HashSet<int>[dots.Count];
        for (int j = 0; j < dots.Count; j++) later[j] = [];
        foreach (int j in pressed)
            for (int k = 0; k < circles.Count; k++)
            {
                float d = Distance(dots[j], circles[k]);
                if (owner[k] != j && d > start && d <= need[j] + slack) later[j].Add(owner[k]);
            }

        var order = Order(pressed, later);
        if (order is null) return Unsolvable(Cycle(dots, pressed, later));
        bool needsOrder = pressed.Any(j => later[j].Any(i => i < j));
        var solution = order.Select(j => new HintSave(j, BoardGeometry.ScaleToReach(need[j] + Margin))).ToList();
        return new BoardProof(solution, null, needsOrder);
    }

    private static List<int>? Order(List<int> pressed, HashSet<int>[] later)
    {
        var waiting = pressed.ToDictionary(j => j, j => pressed.Count(i => later[i].Contains(j)));
        var order = new List<int>();
        while (waiting.Count > 0)
        {
            int next = waiting.Where(e => e.Value == 0).Select(e => e.Key).DefaultIfEmpty(-1).Min();
            if (next < 0) return null;
            waiting.Remove(next);
            foreach (int i in later[next]) waiting[i]--;
            order.Add(next);
        }
        return order;
    }

    private static string Cycle(IReadOnlyList<BoardPiece> dots, List<int> pressed, HashSet<int>[] later)
    {
        var stuck = pressed.Where(j => later[j].Count > 0).Select(j => Name(dots[j].color)).Distinct();
        return $"no order fills every circle: the shapes of {string.Join(", ", stuck)} must each grow before another that empties their circles";
    }

    private static float Distance(BoardPiece a, BoardPiece b) => Vector2.Distance(a.position, b.position);

    /// <summary>A colour as a player names it ("blue"), or its number outside the named colours.</summary>
    public static string Name(Colors color) =>
        Enum.IsDefined(color) ? color.ToString().ToLowerInvariant() : $"colour {(int)color}";

    private static BoardProof Unsolvable(string problem) => new(null, problem, false);
}

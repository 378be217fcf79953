/*
 * Checks the geometry behind cutting an outline with a straight line, from single crossings up to
 * a whole slice. Static calls cover the crossing of two segments, the area of a figure and the
 * split of an outline at two hits. The slice tests chain these steps: getIntersectPoints fills two
 * parallel lists, hit points and edge numbers, and sliceOutline uses them up pair by pair while it
 * rewrites the outline in place. Edge i joins vertex i to the next one, the last wrapping to
 * vertex 0. Expected points are compared exactly, so a change in rounding or vertex order fails
 * here.
 */
using System.Numerics;
using Cutfall.Cutting;

namespace Cutfall.Tests.Cutting;

public class DestroyerGeometryTests
{
    /// <summary>
    /// Result for segments that do not meet. It is an ordinary point, so a real crossing at (10000,
    /// 0) differs from it only in y.
    /// </summary>
    private static readonly Vector2 miss = new(10000f, 10000f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Edges 0 to 3 are bottom, right, top and left, so a line at y = 1 going right hits edge 3 and
    /// then edge 1.
    /// </summary>
    private static readonly Vector2[] square = [V(0, 0), V(2, 0), V(2, 2), V(0, 2)];
    /// <summary>
    /// The first figure takes the two hits in order, then the vertices after the second hit's edge
    /// up to the start of the first hit's edge, here vertices 2 and 3.
    /// </summary>
    private static readonly Vector2[] squareUpper = [V(0, 1), V(2, 1), V(2, 2), V(0, 2)];
    /// <summary>
    /// The second figure takes the hits in reverse, then the vertices after the first hit's edge,
    /// wrapping round the list: vertices 0 and 1.
    /// </summary>
    private static readonly Vector2[] squareLower = [V(2, 1), V(0, 1), V(0, 0), V(2, 0)];

    /// <summary>
    /// A base 1 high with two arms 2 wide. A line at y = 2 going right crosses edges 7, 5, 3 and 1,
    /// and each pair of hits takes the top off one arm.
    /// </summary>
    private static readonly Vector2[] uShape = [V(0, 0), V(6, 0), V(6, 4), V(4, 4), V(4, 1), V(2, 1), V(2, 4), V(0, 4)];
    /// <summary>
    /// The cut drops three vertices of the left arm and adds two hits, so the outline shrinks from
    /// 9 points to 8.
    /// </summary>
    private static readonly Vector2[] uPointed = [V(0, 0), V(6, 0), V(6, 4), V(4, 4), V(4, 1), V(2, 1), V(2, 4), V(1, 5), V(0, 4)];
    private static readonly Vector2[] uLeftTop = [V(0, 2), V(2, 2), V(2, 4), V(0, 4)];
    private static readonly Vector2[] uRightTop = [V(4, 2), V(6, 2), V(6, 4), V(4, 4)];
    /// <summary>
    /// Starting with the reversed hits renumbers the edges: the right arm's sides were edges 3 and
    /// 1 and are now 5 and 3.
    /// </summary>
    private static readonly Vector2[] uAfterLeftCut = [V(2, 2), V(0, 2), V(0, 0), V(6, 0), V(6, 4), V(4, 4), V(4, 1), V(2, 1)];
    /// <summary>
    /// Second cut applied to the list above: the hits in reverse, then its vertices 6 and 7, then 0
    /// to 3.
    /// </summary>
    private static readonly Vector2[] uAfterBothCuts = [V(6, 2), V(4, 2), V(4, 1), V(2, 1), V(2, 2), V(0, 2), V(0, 0), V(6, 0)];
    /// <summary>
    /// From the right the larger figure is the first one, so it begins with the hits in travel
    /// order, and the left arm's edges 5 and 7 become 3 and 5.
    /// </summary>
    private static readonly Vector2[] uAfterRightCutFromRight = [V(6, 2), V(4, 2), V(4, 1), V(2, 1), V(2, 4), V(0, 4), V(0, 0), V(6, 0)];
    private static readonly Vector2[] uAfterBothCutsFromRight = [V(2, 2), V(0, 2), V(0, 0), V(6, 0), V(6, 2), V(4, 2), V(4, 1), V(2, 1)];

    // A corner triangle of the square with legs of 1/128 (area 2^-15) and the rest of the square; the cut
    // produces the same two lists whichever way the line runs.
    private const float leg = 1f / 128f;
    private static readonly Vector2[] cornerSliver = [V(leg, 0), V(0, leg), V(0, 0)];
    private static readonly Vector2[] squareWithoutCorner = [V(0, leg), V(leg, 0), V(2, 0), V(2, 2), V(0, 2)];

    private static readonly Vector2[] farSquare = [V(10000, -1), V(10002, -1), V(10002, 1), V(10000, 1)];

    public sealed record IntersectCase(string Name, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Segment ends count as hits, while parallel, collinear and zero-length input gives the miss
    /// marker even where the segments overlap. In the second case the point lies half way along the
    /// first segment, so y is exactly 0; worked out along the second, -1 + 1.7 × (1 / 1.7) could
    /// round off 0.
    /// </summary>
    public static TheoryData<IntersectCase> IntersectCases =>
    [
        new("crossing", V(0, 0), V(4, 4), V(0, 4), V(4, 0), V(2, 2)),
        new("point taken along the first segment", V(0, 0), V(4, 0), V(2, -1), V(2, 0.7f), V(2, 0)),
        new("first ends on second", V(0, 0), V(2, 0), V(2, -1), V(2, 1), V(2, 0)),
        new("first starts on second", V(2, 0), V(4, 0), V(2, -1), V(2, 1), V(2, 0)),
        new("second starts on first", V(0, 0), V(4, 0), V(2, 0), V(2, 3), V(2, 0)),
        new("second ends on first", V(0, 0), V(4, 0), V(2, 3), V(2, 0), V(2, 0)),
        new("end points meet", V(0, 0), V(2, 0), V(2, 0), V(2, 2), V(2, 0)),
        new("lands exactly at x 10000", V(9999, 0), V(10003, 0), V(10000, -1), V(10000, 1), V(10000, 0)),
        new("short of the second", V(0, 0), V(1, 0), V(2, -1), V(2, 1), miss),
        new("beside the second", V(0, 0), V(4, 0), V(2, 1), V(2, 3), miss),
        new("parallel", V(0, 0), V(4, 0), V(0, 1), V(4, 1), miss),
        new("collinear overlapping", V(0, 0), V(4, 0), V(1, 0), V(3, 0), miss),
        new("collinear end to end", V(0, 0), V(2, 0), V(2, 0), V(4, 0), miss),
        new("zero length", V(1, 1), V(1, 1), V(0, 0), V(2, 2), miss),
    ];

    [Theory]
    [MemberData(nameof(IntersectCases), DisableDiscoveryEnumeration = true)]
    public void lineIntersectPos_TwoSegments_MeetingPointOrMissMarker(IntersectCase c)
    {
        Assert.Equal(c.Expected, Destroyer.lineIntersectPos(c.P0, c.P1, c.P2, c.P3));
    }

    public sealed record AreaCase(string Name, Vector2[] Figure, float Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Winding does not affect the sign, and fewer than three points enclose nothing. The u shape
    /// is its 6 × 4 box less the 2 × 3 gap between the arms, 24 - 6 = 18.
    /// </summary>
    public static TheoryData<AreaCase> AreaCases =>
    [
        new("empty", [], 0f),
        new("one point", [V(3, 4)], 0f),
        new("two points", [V(3, 4), V(-1, 7)], 0f),
        new("square", square, 4f),
        new("square clockwise", [V(0, 0), V(0, 2), V(2, 2), V(2, 0)], 4f),
        new("upper half of the square", squareUpper, 2f),
        new("lower half of the square", squareLower, 2f),
        new("triangle", [V(0, 0), V(3, 0), V(0, 1)], 1.5f),
        new("u shape", uShape, 18f),
    ];

    [Theory]
    [MemberData(nameof(AreaCases), DisableDiscoveryEnumeration = true)]
    public void getSq_Figure_UnsignedArea(AreaCase c)
    {
        Assert.Equal(c.Expected, Destroyer.getSq(c.Figure.ToList()));
    }

    // First and Second are null where a refused split leaves the figures unspecified.
    public sealed record FiguresCase(string Name, Vector2[] Outline, Vector2[] Hits, int[] Edges, bool Expected, Vector2[]? First, Vector2[]? Second)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A vertex closer than 1e-5 to a hit is dropped as a duplicate. With hits at y = 0.000005 both
    /// bottom vertices go, the second figure is left with two points and the split is refused,
    /// though both lists are filled. Comparisons with NaN are false, so a NaN hit drops no vertex.
    /// Bad edge numbers and too few hits or edges return false instead of throwing.
    /// </summary>
    public static TheoryData<FiguresCase> FiguresCases =>
    [
        new("square across", square, [V(0, 1), V(2, 1)], [3, 1], true, squareUpper, squareLower),
        new("vertices within 1e-5 of a hit are left out", square, [V(0, 0.000005f), V(2, 0.000005f)], [3, 1], false,
            [V(0, 0.000005f), V(2, 0.000005f), V(2, 2), V(0, 2)], [V(2, 0.000005f), V(0, 0.000005f)]),
        new("a vertex exactly 1e-5 from a hit is kept", square, [V(2e-9f, 1e-5f), V(2, 1)], [3, 1], true,
            [V(2e-9f, 1e-5f), V(2, 1), V(2, 2), V(0, 2)], [V(2, 1), V(2e-9f, 1e-5f), V(0, 0), V(2, 0)]),
        new("a NaN hit is the same point as nothing", square, [V(float.NaN, float.NaN), V(2, 1)], [3, 1], true,
            [V(float.NaN, float.NaN), V(2, 1), V(2, 2), V(0, 2)], [V(2, 1), V(float.NaN, float.NaN), V(0, 0), V(2, 0)]),
        new("first edge off the outline", square, [V(0, 1), V(2, 1)], [9, 1], false, null, null),
        new("second edge off the outline", square, [V(0, 1), V(2, 1)], [3, 9], false, null, null),
        new("negative edge", square, [V(0, 1), V(2, 1)], [3, -5], false, null, null),
        new("one hit", square, [V(0, 1)], [3], false, null, null),
        new("fewer edges than hits", square, [V(0, 1), V(2, 1)], [3], false, null, null),
        new("empty outline", [], [V(0, 1), V(2, 1)], [0, 0], false, null, null),
    ];

    [Theory]
    [MemberData(nameof(FiguresCases), DisableDiscoveryEnumeration = true)]
    public void getFigures_FirstTwoHits_SplitsOrRefuses(FiguresCase c)
    {
        // The leftover point in each list shows that the call clears them before adding the
        // figures.
        var first = new List<Vector2> { V(9, 9) };
        var second = new List<Vector2> { V(9, 9) };

        bool ok = Destroyer.getFigures(c.Outline.ToList(), c.Hits.ToList(), c.Edges.ToList(), first, second);

        Assert.Equal(c.Expected, ok);
        if (c.First != null) Assert.Equal(c.First, first);
        if (c.Second != null) Assert.Equal(c.Second, second);
    }

    // Edges is a snapshot of the edge list when the action ran: the current pair first, then the shifted rest.
    public sealed record Cut(Vector2[] Kept, Vector2[] Removed, Vector2 H0, Vector2 H1, int[] Edges);

    /// <summary>
    /// Enter and Exit are world coordinates, while outlines and hits are relative to PiecePos: with
    /// the piece at (5, 3), a hit at world (5, 4) is stored as (0, 1). Unpaired holds the hits
    /// still listed after slicing.
    /// </summary>
    public sealed record SliceCase(string Name, SliceMode Mode, Vector2[] Outline, Vector2 PiecePos, Vector2 Enter, Vector2 Exit,
        Vector2[] Hits, int[] Edges, Cut[] Cuts, Vector2[] FinalOutline, Vector2[] Unpaired)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Hits are ordered by distance from Enter. A cut keeps the larger figure, the first one on a
    /// tie. A preview replaces the outline only while further hits remain, so the square stays
    /// whole and the u shape loses just its left arm top. On the diagonal each corner is hit on
    /// both its edges, so a pair has no extent and is used up without a cut. The corner sliver is
    /// reported by a cut but skipped by a preview.
    /// </summary>
    public static TheoryData<SliceCase> SliceCases =>
    [
        new("square across, cut keeps the first half", SliceMode.Cut, square, V(0, 0), V(-1, 1), V(3, 1),
            [V(0, 1), V(2, 1)], [3, 1],
            [new(squareUpper, squareLower, V(0, 1), V(2, 1), [3, 1])],
            squareUpper, []),
        new("square across, preview shows the first half and keeps the square", SliceMode.Preview, square, V(0, 0), V(-1, 1), V(3, 1),
            [V(0, 1), V(2, 1)], [3, 1],
            [new(square, squareUpper, V(0, 1), V(2, 1), [3, 1])],
            square, []),
        new("square across an offset piece", SliceMode.Cut, square, V(5, 3), V(4, 4), V(8, 4),
            [V(0, 1), V(2, 1)], [3, 1],
            [new(squareUpper, squareLower, V(0, 1), V(2, 1), [3, 1])],
            squareUpper, []),
        new("square on the diagonal, cut", SliceMode.Cut, square, V(0, 0), V(-1, -1), V(3, 3),
            [V(0, 0), V(0, 0), V(2, 2), V(2, 2)], [0, 3, 1, 2], [], square, []),
        new("square on the diagonal, preview", SliceMode.Preview, square, V(0, 0), V(-1, -1), V(3, 3),
            [V(0, 0), V(0, 0), V(2, 2), V(2, 2)], [0, 3, 1, 2], [], square, []),
        new("u shape, cut", SliceMode.Cut, uShape, V(0, 0), V(-1, 2), V(7, 2),
            [V(0, 2), V(2, 2), V(4, 2), V(6, 2)], [7, 5, 3, 1],
            [
                new(uAfterLeftCut, uLeftTop, V(0, 2), V(2, 2), [7, 5, 3, 1]),
                new(uAfterBothCuts, uRightTop, V(4, 2), V(6, 2), [5, 3]),
            ],
            uAfterBothCuts, []),
        new("u shape from the right, cut keeps the first figures", SliceMode.Cut, uShape, V(0, 0), V(7, 2), V(-1, 2),
            [V(6, 2), V(4, 2), V(2, 2), V(0, 2)], [1, 3, 5, 7],
            [
                new(uAfterRightCutFromRight, uRightTop, V(6, 2), V(4, 2), [1, 3, 5, 7]),
                new(uAfterBothCutsFromRight, uLeftTop, V(2, 2), V(0, 2), [3, 5]),
            ],
            uAfterBothCutsFromRight, []),
        new("u shape with a pointed left arm, kept figure one point shorter", SliceMode.Cut, uPointed, V(0, 0), V(-1, 2), V(7, 2),
            [V(0, 2), V(2, 2), V(4, 2), V(6, 2)], [8, 5, 3, 1],
            [
                new(uAfterLeftCut, [V(0, 2), V(2, 2), V(2, 4), V(1, 5), V(0, 4)], V(0, 2), V(2, 2), [8, 5, 3, 1]),
                new(uAfterBothCuts, uRightTop, V(4, 2), V(6, 2), [5, 3]),
            ],
            uAfterBothCuts, []),
        new("u shape, preview", SliceMode.Preview, uShape, V(0, 0), V(-1, 2), V(7, 2),
            [V(0, 2), V(2, 2), V(4, 2), V(6, 2)], [7, 5, 3, 1],
            [
                new(uAfterLeftCut, uLeftTop, V(0, 2), V(2, 2), [7, 5, 3, 1]),
                new(uAfterLeftCut, uRightTop, V(4, 2), V(6, 2), [5, 3]),
            ],
            uAfterLeftCut, []),
        new("touch", SliceMode.Cut, square, V(0, 0), V(-1, 1), V(0, 1),
            [V(0, 1)], [3], [], square, [V(0, 1)]),
        new("miss", SliceMode.Cut, square, V(0, 0), V(-1, 5), V(3, 5),
            [], [], [], square, []),
        new("odd hit count, cut", SliceMode.Cut, uShape, V(0, 0), V(-3, 2), V(5, 2),
            [V(0, 2), V(2, 2), V(4, 2)], [7, 5, 3],
            [new(uAfterLeftCut, uLeftTop, V(0, 2), V(2, 2), [7, 5, 3])],
            uAfterLeftCut, [V(4, 2)]),
        new("odd hit count, preview keeps the larger figure", SliceMode.Preview, uShape, V(0, 0), V(-3, 2), V(5, 2),
            [V(0, 2), V(2, 2), V(4, 2)], [7, 5, 3],
            [new(uAfterLeftCut, uLeftTop, V(0, 2), V(2, 2), [7, 5, 3])],
            uAfterLeftCut, [V(4, 2)]),
        new("sliver first, preview", SliceMode.Preview, square, V(0, 0), V(3 * leg / 2, -leg / 2), V(-leg / 2, 3 * leg / 2),
            [V(leg, 0), V(0, leg)], [0, 3], [], square, []),
        new("sliver first, cut", SliceMode.Cut, square, V(0, 0), V(3 * leg / 2, -leg / 2), V(-leg / 2, 3 * leg / 2),
            [V(leg, 0), V(0, leg)], [0, 3],
            [new(squareWithoutCorner, cornerSliver, V(leg, 0), V(0, leg), [0, 3])],
            squareWithoutCorner, []),
        new("sliver second, preview", SliceMode.Preview, square, V(0, 0), V(-leg / 2, 3 * leg / 2), V(3 * leg / 2, -leg / 2),
            [V(0, leg), V(leg, 0)], [3, 0], [], square, []),
        new("sliver second, cut", SliceMode.Cut, square, V(0, 0), V(-leg / 2, 3 * leg / 2), V(3 * leg / 2, -leg / 2),
            [V(0, leg), V(leg, 0)], [3, 0],
            [new(squareWithoutCorner, cornerSliver, V(0, leg), V(leg, 0), [3, 0])],
            squareWithoutCorner, []),
        new("hit at x 10000 dropped like a miss", SliceMode.Cut, farSquare, V(0, 0), V(9999, 0), V(10003, 0),
            [V(10002, 0)], [1], [], farSquare, [V(10002, 0)]),
        new("hit 1000 units away dropped", SliceMode.Cut, square, V(0, 0), V(-999, 1), V(1025, 1),
            [V(0, 1)], [3], [], square, [V(0, 1)]),
    ];

    [Theory]
    [MemberData(nameof(SliceCases), DisableDiscoveryEnumeration = true)]
    public void sliceOutline_CutLineOverPiece_CutsPairsAsExpected(SliceCase c)
    {
        var destroyer = new Destroyer { enterPoint = c.Enter, exitPoint = c.Exit };
        var outline = c.Outline.ToList();
        var posSort = new List<Vector2> { V(9, 9) };
        var pointSort = new List<int> { 9 };

        // The stray entries in both lists must be cleared. Far hits are dropped: from x = -999 the
        // crossing at distance 999 is kept and the one at 1001 is not, which leaves a single hit
        // and no cut.
        destroyer.getIntersectPoints(c.PiecePos, outline, posSort, pointSort);

        Assert.Equal(c.Hits, posSort);
        Assert.Equal(c.Edges, pointSort);

        var cuts = new List<Cut>();
        Destroyer.sliceOutline(c.Mode, outline, posSort, pointSort, (kept, removed, h0, h1) =>
        {
            // The callback gets the caller's own list, already updated for this pair, not a copy.
            Assert.Same(outline, kept);
            // Later pairs go on changing the outline and the edge list, so their contents are
            // copied at this moment.
            cuts.Add(new Cut(kept.ToArray(), removed.ToArray(), h0, h1, pointSort.ToArray()));
        });

        Assert.Equal(c.Cuts.Length, cuts.Count);
        for (int i = 0; i < cuts.Count; i++)
        {
            Assert.Equal(c.Cuts[i].Removed, cuts[i].Removed);
            Assert.Equal(c.Cuts[i].Kept, cuts[i].Kept);
            Assert.Equal(c.Cuts[i].H0, cuts[i].H0);
            Assert.Equal(c.Cuts[i].H1, cuts[i].H1);
            Assert.Equal(c.Cuts[i].Edges, cuts[i].Edges);
        }
        Assert.Equal(c.FinalOutline, outline);
        Assert.Equal(c.Unpaired, posSort);
        // A hit and its edge number share an index, so both lists must shrink together.
        Assert.Equal(c.Unpaired.Length, pointSort.Count);
    }

    /// <summary>
    /// Guards the order in which an edge's ends are passed on: swapping them gives the same point
    /// on paper but another one in float.
    /// </summary>
    [Fact]
    public void getIntersectPoints_EdgeHit_ComputedWithEndVertexFirst()
    {
        // Coordinates chosen so that the two vertex orders round to different points.
        Vector2 start = V(0.7f, 0f), end = V(0.1f, 2.9f);
        Vector2 p0 = V(-1f, 0.1f), p1 = V(3f, 0.3f);
        Vector2 endFirst = Destroyer.lineIntersectPos(p0, p1, end, start);
        // Without this difference the last check would pass for either order.
        Assert.NotEqual(Destroyer.lineIntersectPos(p0, p1, start, end), endFirst);
        var destroyer = new Destroyer { enterPoint = p0, exitPoint = p1 };
        var posSort = new List<Vector2>();
        var pointSort = new List<int>();

        // The piece sits at the origin, so subtracting its position leaves the hits as computed.
        // The line crosses edges 0 and 1 and passes above edge 2.
        destroyer.getIntersectPoints(V(0, 0), [start, end, V(-0.5f, 0f)], posSort, pointSort);

        Assert.Equal(2, posSort.Count);
        Assert.Equal(endFirst, posSort[pointSort.IndexOf(0)]);
    }

    [Fact]
    public void sliceOutline_MoreThanTwentyPairs_IgnoresTheRest()
    {
        // A comb: base 0..41 by 0..1 with 21 teeth 1 wide and 2 high at x = 2j; the line at y = 2 crosses each tooth twice.
        var comb = new List<Vector2> { V(0, 0), V(41, 0) };
        // Teeth are added from right to left to keep the outline counter-clockwise, each followed
        // by the floor of the gap to its left.
        for (int j = 20; j >= 1; j--) comb.AddRange([V(2 * j + 1, 3), V(2 * j, 3), V(2 * j, 1), V(2 * j - 1, 1)]);
        comb.AddRange([V(1, 3), V(0, 3)]);
        // The line is 64 long, so a crossing at a whole x lies at a multiple of 1/64 along it,
        // which float holds exactly.
        var destroyer = new Destroyer { enterPoint = V(-1, 2), exitPoint = V(63, 2) };
        var posSort = new List<Vector2>();
        var pointSort = new List<int>();
        destroyer.getIntersectPoints(V(0, 0), comb, posSort, pointSort);
        Assert.Equal(42, posSort.Count);

        var removedFigures = new List<Vector2[]>();
        Destroyer.sliceOutline(SliceMode.Cut, comb, posSort, pointSort, (_, removed, _, _) => removedFigures.Add(removed.ToArray()));

        Assert.Equal(20, removedFigures.Count);
        for (int j = 0; j < 20; j++)
            Assert.Equal([V(2 * j, 2), V(2 * j + 1, 2), V(2 * j + 1, 3), V(2 * j, 3)], removedFigures[j]);
        // The 21st pair stays in the list and its tooth stays whole.
        Assert.Equal([V(40, 2), V(41, 2)], posSort);
        // Base 41 × 1, a 1 × 1 stub for each of the 20 cut teeth, and the last tooth's full 1 × 2.
        Assert.Equal(41f + 20f + 2f, Destroyer.getSq(comb));
    }
}

/*
 * Checks OutlineTriangulator.Triangulate on hand-made outlines whose filled area is known. The
 * Shapes theory compares area, triangle form and vertex origin, or demands an empty mesh; the
 * Routes theory looks only at the TriangulationRoute reported through the out parameter. Two facts
 * pin exact triangle counts, for a bowtie and a 64-corner star. Star and Comb generate the larger
 * outlines, and StarArea and CombArea work out their areas by formula, independently of the
 * triangulator.
 */
using System.Numerics;
using Cutfall.Platform.Terrain;

namespace Cutfall.Platform.Tests.Terrain;

public sealed class OutlineTriangulatorTests
{
    /// <summary>
    /// Counter-clockwise corners; the rows for a repeated closing point and for clockwise winding
    /// are derived from it.
    /// </summary>
    private static readonly Vector2[] Square = [new(0, 0), new(2, 0), new(2, 2), new(0, 2)];

    /// <summary>Outline and the area it fills; 0 means an empty mesh.</summary>
    public static TheoryData<string, Vector2[], double> Shapes => new()
    {
        { "square", Square, 4 },
        { "concave U", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)], 7 },
        { "L", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)], 4 },
        { "star", Star(points: 5, outer: 1, inner: 0.4), StarArea(points: 5, outer: 1, inner: 0.4) },
        { "comb with narrow necks", Comb(teeth: 6, gap: 1e-4f), CombArea(teeth: 6, gap: 1e-4f) },
        { "duplicate and collinear points", [new(0, 0), new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(2, 2), new(1, 2), new(0, 2), new(0, 1)], 4 },
        { "closing point repeated", [.. Square, Square[0]], 4 },
        { "spike out and back", [new(0, 0), new(2, 0), new(2, 1), new(3, 1), new(2, 1), new(2, 2), new(0, 2)], 4 },
        { "clockwise", [.. Square.Reverse()], 4 },
        { "figure-8 touching at a vertex", [new(0, 0), new(1, 0), new(1, 1), new(2, 1), new(2, 2), new(1, 2), new(1, 1), new(0, 1)], 2 },
        { "vertex touching an edge", [new(0, 0), new(4, 0), new(4, 4), new(2, 0), new(0, 4)], 8 },
        { "lobes joined along a cut line", [new(0, 2), new(1, 2), new(2, 2), new(3, 2), new(3, 3), new(2, 3), new(2, 2), new(1, 2), new(1, 3), new(0, 3)], 2 },
        { "hole reached by a zero-width bridge", [new(0, 0), new(4, 0), new(4, 4), new(0, 4), new(0, 2), new(1, 2), new(1, 3), new(3, 3), new(3, 1), new(1, 1), new(1, 2), new(0, 2)], 12 },
        { "bowtie", [new(0, 0), new(2, 2), new(2, 0), new(0, 2)], 2 },
        { "crossing at a corner on another edge", [new(0, 0.5f), new(1, 1), new(3, 2.5f), new(1, 3), new(1, 0), new(0, 0)], 2.75 },
        { "lobes touching at a corner, the gap on the new side", [new(0, 0), new(8, 0), new(4, 1), new(0, 0), new(2, 1.5f), new(-2, 8), new(-8, 4)], 41.5 },
        { "wrong-way sliver on a bridge", [new(2, 0), new(3, 0.5f), new(3, 4), new(3.0001f, 2), new(3, 0.5f), new(2, 0), new(2, 4), new(0, 4), new(0, 0)], 8 },
        { "NaN and infinite points", [new(0, 0), new(float.NaN, 1), new(2, 0), new(2, 2), new(float.PositiveInfinity, 0), new(0, 2)], 4 },
        { "3 collinear points", [new(0, 0), new(1, 1), new(2, 2)], 0 },
        { "collinear there and back", [new(0, 0), new(2, 0), new(1, 0), new(3, 0)], 0 },
        { "2 points", [new(0, 0), new(1, 0)], 0 },
        { "one point repeated", [new(1, 1), new(1, 1), new(1, 1)], 0 },
        { "empty", [], 0 },
        { "only NaN", [new(float.NaN, float.NaN), new(float.NaN, 0), new(0, float.NaN)], 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangulate_Shape_FillsExpectedAreaWithWellFormedTriangles(string name, Vector2[] outline, double expectedArea)
    {
        var mesh = OutlineTriangulator.Triangulate(outline);

        MeshAssert.WellFormed(mesh, name);
        // An expected area of exactly 0 is a marker, not a measurement, so comparing doubles with
        // == is fine here.
        if (expectedArea == 0)
        {
            Assert.True(mesh.IsEmpty, $"{name}: expected an empty mesh, got {mesh.TriangleCount} triangles");
            // An empty result must not carry leftover vertices either. The return skips the checks
            // meant for a filled shape.
            Assert.Empty(mesh.Vertices);
            return;
        }
        // Expected areas are unsigned and leave out holes. The bridged hole gives 16 - 4 = 12, and
        // the bowtie gives 1 + 1 = 2 although its lobes wind in opposite directions and its signed
        // area is 0.
        MeshAssert.AreaClose(expectedArea, mesh, 1e-5, name);
        // Crossing points must be allowed besides outline corners, because a bowtie cannot be
        // filled from its own four corners alone.
        MeshAssert.VerticesFromOutlineOrCrossings(mesh, outline, name);
    }

    [Fact]
    public void Triangulate_Bowtie_AddsOnlyTheCrossingPoint()
    {
        Vector2[] bowtie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];

        var mesh = OutlineTriangulator.Triangulate(bowtie);

        // Collected through the indices, so only vertices that a triangle really uses count.
        var used = mesh.Indices.Select(i => mesh.Vertices[i]).ToHashSet();
        // The diagonals y = x and y = 2 - x meet at (1, 1). The sets are compared exactly, so a
        // crossing point that is even slightly off fails.
        Assert.Equal(new HashSet<Vector2>([.. bowtie, new Vector2(1, 1)]), used);
        Assert.Equal(2, mesh.TriangleCount);
    }

    /// <summary>Outline and the route that must build it: only outlines cut into several loops are filled loop by loop.</summary>
    public static TheoryData<string, Vector2[], string> Routes => new()
    {
        { "square", Square, nameof(TriangulationRoute.EarClipping) },
        { "figure-8", [new(0, 0), new(1, 0), new(1, 1), new(2, 1), new(2, 2), new(1, 2), new(1, 1), new(0, 1)], nameof(TriangulationRoute.EarClipping) },
        { "vertex on an edge", [new(0, 0), new(4, 0), new(4, 4), new(2, 0), new(0, 4)], nameof(TriangulationRoute.EarClipping) },
        { "comb with 1e-6 gaps", Comb(teeth: 4, gap: 1e-6f), nameof(TriangulationRoute.EarClipping) },
        { "bowtie", [new(0, 0), new(2, 2), new(2, 0), new(0, 2)], nameof(TriangulationRoute.EarClippingPerLoop) },
        { "2 points", [new(0, 0), new(1, 0)], nameof(TriangulationRoute.None) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Triangulate_Outline_TakesTheRouteItsShapeNeeds(string name, Vector2[] outline, string expectedRoute)
    {
        // The mesh is ignored here; its area and vertices are covered by the Shapes theory.
        OutlineTriangulator.Triangulate(outline, out var route);

        Assert.True(expectedRoute == route.ToString(), $"{name}: expected {expectedRoute}, took {route}");
    }

    [Fact]
    public void Triangulate_SixtyFourPointStar_UsesEveryPointInSixtyTwoTriangles()
    {
        // 32 tips and 32 notches make 64 corners.
        var star = Star(points: 32, outer: 3, inner: 2);

        var mesh = OutlineTriangulator.Triangulate(star);

        // A simple polygon with n corners splits into n - 2 triangles, here 64 - 2 = 62. Fewer
        // would mean that a corner was dropped.
        Assert.Equal(62, mesh.TriangleCount);
        Assert.Equal(64, mesh.Indices.Distinct().Count());
        MeshAssert.AreaClose(StarArea(points: 32, outer: 3, inner: 2), mesh, 1e-5);
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting with a tip at angle 0 and
    /// going counter-clockwise.
    /// </summary>
    private static Vector2[] Star(int points, double outer, double inner) =>
    [
        .. Enumerable.Range(0, 2 * points).Select(i =>
        {
            // There are 2 * points corners, so one step is half a tip spacing: with 5 points, 36
            // degrees.
            double radius = i % 2 == 0 ? outer : inner, angle = i * Math.PI / points;
            return new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
        }),
    ];

    /// <summary>
    /// Lines from the centre to the corners cut the star into 2 * points triangles, each of area
    /// outer * inner * sin(π / points) / 2. For 5 points with radii 1 and 0.4 that sums to about
    /// 1.1756.
    /// </summary>
    private static double StarArea(int points, double outer, double inner) => points * outer * inner * Math.Sin(Math.PI / points);

    /// <summary>Teeth of width 1 and height 3 on a bar of height 1, separated by gaps of <paramref name="gap"/>.</summary>
    private static Vector2[] Comb(int teeth, float gap)
    {
        // There is one gap fewer than there are teeth, so the bar ends flush with the outer teeth.
        float width = teeth + (teeth - 1) * gap;
        var outline = new List<Vector2> { new(0, 0), new(width, 0) };
        // The bar's bottom runs left to right, so the teeth are walked right to left to keep the
        // outline counter-clockwise and free of crossings.
        for (int t = teeth - 1; t >= 0; t--)
        {
            float x = t * (1 + gap);
            outline.Add(new Vector2(x + 1, 4));
            outline.Add(new Vector2(x, 4));
            // Goes down this tooth's left side and across the gap to the foot of the next tooth.
            // The leftmost tooth has no gap beside it; its left side is the closing edge from (0,
            // 4) to (0, 0).
            if (t > 0) { outline.Add(new Vector2(x, 1)); outline.Add(new Vector2(x - gap, 1)); }
        }
        return [.. outline];
    }

    /// <summary>
    /// Bar plus teeth: 6 teeth with gaps of 1e-4 give 6.0005 + 18 = 24.0005. The cast keeps the sum
    /// in double, so the small gap share is not rounded away.
    /// </summary>
    private static double CombArea(int teeth, float gap) => (teeth + (teeth - 1) * (double)gap) * 1 + teeth * 3;
}

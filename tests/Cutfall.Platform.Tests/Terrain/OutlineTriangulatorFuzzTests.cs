using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Terrain;

namespace Cutfall.Platform.Tests.Terrain;

/// <summary>
/// Random cut sequences as the game makes them. Each triangulation runs under a watchdog that only detects a
/// hang; it is not a speed check. A failure names the sequence seed and the cut, and prints the outline.
/// </summary>
public sealed class OutlineTriangulatorFuzzTests
{
    private const double AreaTolerance = 1e-3;
    private static readonly double RepeatDistance = Math.Sqrt(OutlineCleaner.DuplicateDistanceSquared);
    // A hang never returns; a triangulation takes milliseconds, but on a loaded machine, with the other test
    // classes running beside it, its task can wait seconds for a thread before it starts.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void Triangulate_RandomCutSequences_NeverThrowsNorHangsAndFillsTheCutArea()
    {
        int simpleOutlines = 0, wholeOutline = 0;
        foreach (var (outline, context) in CutSequences())
        {
            var (mesh, route) = TriangulateUnderWatchdog(outline, context);

            MeshAssert.WellFormed(mesh, context);
            // A cut across several lobes keeps them joined by zero-width runs, so the outline's signed area is
            // exactly the area to fill, simple or not. Merging points closer than the repeat distance may move
            // the boundary by that distance, which matters on slivers.
            MeshAssert.AreaClose(Math.Abs(OutlineGeometry.SignedArea(outline)), mesh, AreaTolerance, context,
                absoluteSlack: RepeatDistance * OutlineGeometry.Perimeter(outline));
            if (route != TriangulationRoute.EarClippingPerLoop) MeshAssert.VerticesFromOutline(mesh, outline, context);
            var cleaned = OutlineCleaner.Clean(outline);
            if (OutlineGeometry.IsSimple(cleaned))
            {
                // Exactly the cleaned outline: a wrong triangulation that is only slightly off shows here.
                MeshAssert.AreaClose(Math.Abs(OutlineGeometry.SignedArea(cleaned)), mesh, 1e-6, context);
                simpleOutlines++;
            }
            if (route == TriangulationRoute.EarClipping) wholeOutline++;
        }
        // Most outlines must have been clipped whole, or the watchdog proves nothing about the main route.
        Assert.True(simpleOutlines > RandomOutlines.Sequences && wholeOutline > RandomOutlines.Sequences, $"only {simpleOutlines} simple outlines, {wholeOutline} clipped whole");
    }

    [Fact]
    public void EarClipper_RandomSimpleCutOutlines_FillTheirArea()
    {
        int tested = 0;
        foreach (var (outline, context) in CutSequences())
        {
            var cleaned = OutlineCleaner.Clean(outline);
            if (cleaned.Count < 3 || !OutlineGeometry.IsSimple(cleaned)) continue;
            var triangles = new List<int>();

            EarClipper.Triangulate(cleaned, [.. Enumerable.Range(0, cleaned.Count)], triangles);

            var mesh = new TriangleMesh([.. cleaned], [.. triangles], (float)TriangleArea(cleaned, triangles));
            MeshAssert.WellFormed(mesh, context);
            MeshAssert.AreaClose(Math.Abs(OutlineGeometry.SignedArea(cleaned)), mesh, 1e-6, context);
            Assert.True(triangles.Count <= 3 * (cleaned.Count - 2), $"{triangles.Count / 3} triangles for {cleaned.Count} corners {context}");
            tested++;
        }
        Assert.True(tested > RandomOutlines.Sequences, $"only {tested} simple outlines");
    }

    [Fact]
    public void Triangulate_RandomPointSoups_NeverThrowsNorHangsAndUsesOnlyOutlineOrCrossingPoints()
    {
        for (int seed = RandomOutlines.FirstSeed; seed < RandomOutlines.FirstSeed + RandomOutlines.Sequences; seed++)
        {
            var random = new Random(seed);
            var outline = PointSoup(random);
            string context = Describe(seed, 0, outline);

            var (mesh, _) = TriangulateUnderWatchdog(outline, context);

            MeshAssert.WellFormed(mesh, context);
            MeshAssert.VerticesFromOutlineOrCrossings(mesh, outline, context);
        }
    }

    private static IEnumerable<(List<Vector2> Outline, string Context)> CutSequences() =>
        RandomOutlines.CutSequences().Select(s => (s.Outline, Describe(s.Seed, s.Cut, s.Outline)));

    /// <summary>Random points, some repeated, some on a coarse grid, now and then a NaN: crossings everywhere.</summary>
    private static List<Vector2> PointSoup(Random random)
    {
        int n = random.Next(0, 30);
        bool onGrid = random.Next(2) == 0;
        var outline = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            int roll = random.Next(20);
            if (roll == 0) outline.Add(new Vector2(float.NaN, 1));
            else if (roll <= 2 && outline.Count > 0) outline.Add(outline[random.Next(outline.Count)]);
            else if (onGrid) outline.Add(new Vector2(random.Next(-3, 4), random.Next(-3, 4)));
            else outline.Add(new Vector2(4 * random.NextSingle() - 2, 4 * random.NextSingle() - 2));
        }
        return outline;
    }

    private static (TriangleMesh Mesh, TriangulationRoute Route) TriangulateUnderWatchdog(List<Vector2> outline, string context)
    {
        var work = Task.Run(() => (OutlineTriangulator.Triangulate(outline, out var route), route));
        if (!work.Wait(HangLimit)) Assert.Fail($"triangulation did not return within {HangLimit.TotalSeconds} s {context}");
        return work.Result;
    }

    private static double TriangleArea(List<Vector2> points, List<int> triangles)
    {
        double sum = 0;
        for (int t = 0; t < triangles.Count; t += 3)
            sum += OutlineGeometry.TwiceArea(points[triangles[t]], points[triangles[t + 1]], points[triangles[t + 2]]) / 2;
        return sum;
    }

    private static string Describe(int seed, int cut, List<Vector2> outline) =>
        $"(seed {seed}, cut {cut}, outline " +
        string.Join(" ", outline.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X:R},{p.Y:R}"))) + ")";
}

/*
 * Checks the label OutlineTopology.Classify gives a closed outline for the way its edges meet.
 * Each row of Cases feeds one run of the theory, which compares the result with the expected
 * OutlineShape by name. The rows go from outlines whose edges stay apart, over ones that touch or
 * overlap themselves, to ones with edges that cross.
 */
using System.Numerics;
using Cutfall.Platform.Terrain;

namespace Cutfall.Platform.Tests.Terrain;

public sealed class OutlineTopologyTests
{
    /// <summary>
    /// A narrow gap is still a gap: 1.5f and 1.500001f are several float steps apart, so that U
    /// stays Simple. Crossing outranks touching: in the last row (2, 0) lies on the bottom edge,
    /// but the edge from (0, 4) to (3, -1) also cuts it at x = 2.4.
    /// </summary>
    public static TheoryData<string, Vector2[], string> Cases => new()
    {
        { "square", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)], nameof(OutlineShape.Simple) },
        { "U with a wide gap", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)], nameof(OutlineShape.Simple) },
        { "U with a 1e-4 gap", [new(0, 0), new(3, 0), new(3, 3), new(1.5001f, 3), new(1.5001f, 1), new(1.5f, 1), new(1.5f, 3), new(0, 3)], nameof(OutlineShape.Simple) },
        { "U with a 1e-6 gap", [new(0, 0), new(3, 0), new(3, 3), new(1.500001f, 3), new(1.500001f, 1), new(1.5f, 1), new(1.5f, 3), new(0, 3)], nameof(OutlineShape.Simple) },
        { "vertex on an edge", [new(0, 0), new(4, 0), new(4, 4), new(2, 0), new(0, 4)], nameof(OutlineShape.SelfTouching) },
        { "repeated vertex", [new(0, 0), new(1, 0), new(1, 1), new(2, 1), new(2, 2), new(1, 2), new(1, 1), new(0, 1)], nameof(OutlineShape.SelfTouching) },
        { "edges overlapping along a line", [new(0, 2), new(1, 2), new(3, 2), new(3, 3), new(2, 3), new(2, 2), new(1.5f, 2), new(1.5f, 3), new(0, 3)], nameof(OutlineShape.SelfTouching) },
        { "bowtie", [new(0, 0), new(2, 2), new(2, 0), new(0, 2)], nameof(OutlineShape.SelfCrossing) },
        { "crossing and touching", [new(0, 0), new(4, 0), new(4, 4), new(2, 0), new(0, 4), new(3, -1)], nameof(OutlineShape.SelfCrossing) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Classify_Outline_NamesHowItsEdgesMeet(string name, Vector2[] outline, string expected)
    {
        Assert.True(expected == OutlineTopology.Classify(outline).ToString(), $"{name}: {OutlineTopology.Classify(outline)}");
    }
}

/*
 * Checks OutlineCrossing.Find on small outlines, expecting the indices of the first two edges that
 * meet, or null where none do. Edge i runs from point i to point i + 1.
 */
using System.Numerics;
using Cutfall.Levels;

namespace Cutfall.Tests.Levels;

public class OutlineCrossingTests
{
    /// <summary>
    /// Points are flat x, y pairs. In the pinched shape edges 1 and 4 touch at (1, 1); edges 2 and
    /// 4 meet there too, but the lowest pair is expected.
    /// </summary>
    public static TheoryData<string, float[], int[]?> Outlines => new()
    {
        { "square", [0, 0, 1, 0, 1, 1, 0, 1], null },
        { "concave notch", [0, 0, 3, 0, 3, 2, 2, 2, 1.5f, 0.5f, 1, 2, 0, 2], null },
        { "collinear run along one side", [0, 0, 1, 0, 2, 0, 2, 1, 0, 1], null },
        { "bowtie, lobes cancel", [0, 0, 1, 1, 1, 0, 0, 1], [0, 2] },
        { "uneven bowtie", [0, 0, 2, 2, 2, 0, 0, 1], [0, 2] },
        { "pinched: a point visited twice", [0, 0, 2, 0, 1, 1, 2, 2, 0, 2, 1, 1], [1, 4] },
        { "last edge crosses an inner one", [0, 0, 4, 0, 4, 4, 2, -1, 0, 4], [0, 2] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Find_ReportsTheFirstMeetingEdges(string shape, float[] xy, int[]? edges)
    {
        var outline = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

        var found = OutlineCrossing.Find(outline);

        Assert.True(edges is null ? found is null : found == (edges[0], edges[1]), $"{shape}: got {found}");
    }
}

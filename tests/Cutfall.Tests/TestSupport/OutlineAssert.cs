using System.Numerics;

namespace Cutfall.Tests.TestSupport;

/// <summary>Outline comparisons that allow for single-precision hit points.</summary>
public static class OutlineAssert
{
    public const float Tolerance = 1e-5f;

    /// <summary>Same points in the same order, each within <see cref="Tolerance"/>.</summary>
    public static void Equal(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
    {
        Assert.True(expected.Count == actual.Count, $"expected {expected.Count} points, got {actual.Count}: {string.Join(" ", actual)}");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < Tolerance, $"point {i}: expected {expected[i]}, got {actual[i]}");
    }
}

/*
 * Compares `SphereContact.Find` with Jitter2's `NarrowPhase.MprEpa` on the same pairs of spheres,
 * using the library's answer as the reference. The one case checked without it is a pair with
 * coincident centres, where the expected values follow from the radii.
 */
using Cutfall.Platform.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Tests.Physics;

/// <summary>The closed-form sphere contact gives what Jitter2's general convex search gives for the same pair.</summary>
public class SphereContactTests
{
    /// <summary>
    /// The first six pairs overlap and the last three do not. The pair offset by (0.125, 0.125)
    /// overlaps on each axis alone, yet its centres are 0.177 apart against a radius sum of 0.17,
    /// so only a true distance test rejects it.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> Pairs => new()
    {
        // centre A (x, y, z), radius A, centre B (x, y, z), radius B
        { 0f, 0f, 0f, 0.085f, 0.16f, 0f, 0f, 0.085f },
        { 0f, 0f, 0f, 0.085f, 0f, 0.12f, 0f, 0.085f },
        { 1.5f, -2f, 0f, 0.085f, 1.42f, -2.09f, 0f, 0.085f },
        { 0f, 0f, 0f, 0.085f, 0.05f, -0.1f, 0.03f, 0.085f },
        { 3f, 1f, 0f, 0.3f, 3.2f, 1.25f, 0f, 0.1f },
        { 0f, 0f, 0f, 0.085f, 0.168f, 0.01f, 0f, 0.085f },
        { 0f, 0f, 0f, 0.085f, 0.2f, 0f, 0f, 0.085f },
        { 0f, 0f, 0f, 0.085f, 0.125f, 0.125f, 0f, 0.085f },
        { -1f, 4f, 0f, 0.2f, -1f, 4.5f, 0f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Find_MatchesJitter2sNarrowPhase(float ax, float ay, float az, float ra, float bx, float by, float bz, float rb)
    {
        var centreA = new JVector(ax, ay, az);
        var centreB = new JVector(bx, by, bz);
        bool expected = NarrowPhase.MprEpa(new SphereShape(ra), new SphereShape(rb), JQuaternion.Identity, JQuaternion.Identity,
            centreA, centreB, out var jitterA, out var jitterB, out var jitterNormal, out float jitterDepth);

        bool found = SphereContact.Find(centreA, ra, centreB, rb, out var pointA, out var pointB, out var normal);

        Assert.Equal(expected, found);
        // For a miss only the verdict is compared; points and normal count only when there is
        // contact.
        if (!found) return;
        AssertNear(jitterNormal, normal);
        AssertNear(jitterA, pointA);
        AssertNear(jitterB, pointB);
        // The depth is the gap between the two points along the normal: 0.17 − 0.16 = 0.01 for the
        // first pair.
        Assert.Equal(jitterDepth, JVector.Dot(pointA - pointB, normal), 3);
    }

    [Fact]
    public void Find_CoincidentCentres_OverlapWithAUnitNormal()
    {
        // With no line between the centres the normal's direction is open, so only its length and
        // the full depth 0.085 + 0.085 are checked.
        Assert.True(SphereContact.Find(new JVector(1f, 2f, 0f), 0.085f, new JVector(1f, 2f, 0f), 0.085f, out var pointA, out var pointB, out var normal));
        Assert.Equal(1f, normal.Length(), 5);
        Assert.Equal(0.17f, JVector.Dot(pointA - pointB, normal), 5);
    }

    private static void AssertNear(JVector expected, JVector actual) =>
        Assert.True((expected - actual).Length() < 2e-3f, $"expected {expected}, got {actual}");
}

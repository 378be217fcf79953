/*
 * Turns Euler angles into a quaternion, back into angles and into a quaternion again, and compares
 * rotations, since different angles can describe the same one.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Tests.Physics;

public class EulerAnglesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, -90f)]
    [InlineData(0f, 0f, 170f)]
    [InlineData(30f, -45f, 60f)]
    [InlineData(-80f, 120f, -150f)]
    public void FromQuaternion_OfATransformRotation_GivesTheSameRotationBack(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));

        var back = Transform.EulerToQuaternion(EulerAngles.FromQuaternion(q));

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{q} came back as {back}");
    }
}

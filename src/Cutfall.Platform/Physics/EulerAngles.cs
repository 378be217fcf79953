using System.Numerics;

namespace Cutfall.Platform.Physics;

/// <summary>The inverse of <see cref="Scenes.Transform.EulerToQuaternion"/>: a rotation as Euler degrees (z, then x, then y).</summary>
internal static class EulerAngles
{
    private const float Degrees = 180f / MathF.PI;

    public static Vector3 FromQuaternion(Quaternion q)
    {
        float sinPitch = Math.Clamp(2f * (q.W * q.X - q.Y * q.Z), -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(pitch * Degrees, yaw * Degrees, roll * Degrees);
    }
}

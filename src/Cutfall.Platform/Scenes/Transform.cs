using System.Numerics;

namespace Cutfall.Platform.Scenes;

/// <summary>
/// Position, Euler rotation (degrees, applied z, then x, then y) and scale of a scene object relative to its
/// parent, and the derived world placement.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get => _localEuler; set => _localEuler = value; }

    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    public Quaternion LocalRotation => EulerToQuaternion(_localEuler);

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            var parent = Owner.Parent;
            return parent is null ? local : local * parent.Transform.LocalToWorld;
        }
    }

    /// <summary>World rotation: the local rotation followed by every parent's.</summary>
    public Quaternion Rotation
    {
        get
        {
            var parent = Owner.Parent;
            return parent is null ? LocalRotation : Quaternion.Concatenate(LocalRotation, parent.Transform.Rotation);
        }
    }

    /// <summary>World position; setting it moves the object so that it lands there.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Owner.Parent;
            return parent is null ? _localPosition : Vector3.Transform(_localPosition, parent.Transform.LocalToWorld);
        }
        set
        {
            var parent = Owner.Parent;
            _localPosition = parent is null ? value : parent.Transform.InverseTransformPoint(value);
        }
    }

    /// <summary>The object's local +y axis in world space.</summary>
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, LocalToWorld));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World point to this object's local frame; a degenerate (zero) scale maps to the origin.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    public static Quaternion EulerToQuaternion(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        degrees.Y * (MathF.PI / 180f), degrees.X * (MathF.PI / 180f), degrees.Z * (MathF.PI / 180f));
}

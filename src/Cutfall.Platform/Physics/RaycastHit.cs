using System.Numerics;

namespace Cutfall.Platform.Physics;

/// <summary>Where a ray first meets a collider: the point, the surface normal and the distance from the ray's origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

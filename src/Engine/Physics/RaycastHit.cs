using System.Numerics;

using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>The first thing a ray met: the collider, the point, how far along the ray, and the surface normal there.</summary>
/// <remarks>A ray that starts inside a collider hits it at distance 0 with a zero normal.</remarks>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Body? Body => Collider.AttachedBody;

    public Transform Transform => Collider.Transform;
}

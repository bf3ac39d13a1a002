using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A sphere around a local centre; uneven object scale takes its largest axis.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal override ConvexGeometry CreateGeometry(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return ConvexGeometry.Sphere(MathF.Max(Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f));
    }
}

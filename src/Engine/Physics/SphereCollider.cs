using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>A sphere around a local centre; uneven object scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override ConvexGeometry CreateGeometry(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return ConvexGeometry.Sphere(MathF.Max(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f));
    }
}

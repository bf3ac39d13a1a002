using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tessel.Engine.Physics;

/// <summary>
/// A convex collider volume placed in its host's frame. Solid ones live on a Jitter body; a trigger's is only
/// tested against others, placed at its own transform.
/// </summary>
internal sealed class ConvexShape(Collider owner) : RigidBodyShape, IColliderShape
{
    private JQuaternion _rotation = JQuaternion.Identity;
    private bool _rotated;

    public Collider Owner { get; } = owner;

    public int Layer { get; set; }

    public ConvexGeometry Geometry { get; set; }

    /// <summary>Where the volume's centre sits in the host's frame.</summary>
    public JVector Offset { get; set; }

    /// <summary>The volume's centre in its object's transform frame, before the host's centre of mass is taken off.</summary>
    public JVector FrameOffset { get; set; }

    public JQuaternion Rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            _rotated = MathF.Abs(value.W) < 0.999999f;
        }
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (!_rotated)
        {
            Geometry.Support(direction, out result);
            result += Offset;
            return;
        }

        var local = JVector.ConjugatedTransform(direction, _rotation);
        Geometry.Support(local, out var support);
        result = JVector.Transform(support, _rotation) + Offset;
    }

    public override void GetCenter(out JVector point) => point = Offset;

    /// <summary>Whether the volume's centre is a point inside it: true for every kind but a hull, whose origin may lie on its edge.</summary>
    public bool CentreInside => Geometry.Kind != ConvexKind.Hull;

    /// <summary>Whether a point of the host's frame lies inside the volume (false when only the narrow phase can tell).</summary>
    public bool Holds(in JVector point)
    {
        var local = point - Offset;
        if (_rotated)
        {
            local = JVector.ConjugatedTransform(local, _rotation);
        }

        return Geometry.Holds(local);
    }

    /// <summary>The world box worked out from the volume's kind; exact for every kind.</summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        box = BoxOf(Geometry, Offset, _rotated ? orientation * _rotation : orientation, orientation, position);

    /// <summary>The world box of a volume turned by <paramref name="turn"/>, its centre at <paramref name="offset"/> in a frame at <paramref name="position"/>.</summary>
    internal static JBoundingBox BoxOf(in ConvexGeometry g, JVector offset, JQuaternion turn, JQuaternion frame, JVector position)
    {
        var m = JMatrix.CreateFromQuaternion(turn);
        var centre = position + JVector.Transform(offset, frame);
        if (g.Kind == ConvexKind.Hull && g.Points is { Length: > 0 } points)
        {
            // A hull's points need not sit around its origin (a view cone starts at its camera), so a box mirrored
            // about the origin would report areas the volume never covers.
            return HullBox(points, m, centre);
        }

        JVector extents;
        switch (g.Kind)
        {
            case ConvexKind.Sphere:
                extents = new JVector(g.Radius);
                break;
            case ConvexKind.Capsule:
                var axis = g.Axis == 0 ? new JVector(m.M11, m.M21, m.M31) : g.Axis == 1 ? new JVector(m.M12, m.M22, m.M32) : new JVector(m.M13, m.M23, m.M33);
                extents = (JVector.Abs(axis) * g.HalfHeight) + new JVector(g.Radius);
                break;
            default:
                var e = g.HalfExtents;
                extents = new JVector(
                    (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M12) * e.Y) + (MathF.Abs(m.M13) * e.Z),
                    (MathF.Abs(m.M21) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M23) * e.Z),
                    (MathF.Abs(m.M31) * e.X) + (MathF.Abs(m.M32) * e.Y) + (MathF.Abs(m.M33) * e.Z));
                break;
        }

        return new JBoundingBox(centre - extents, centre + extents);
    }

    private static JBoundingBox HullBox(JVector[] points, in JMatrix turn, JVector centre)
    {
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (var point in points)
        {
            var turned = JVector.Transform(point, turn);
            min = JVector.Min(min, turned);
            max = JVector.Max(max, turned);
        }

        return new JBoundingBox(centre + min, centre + max);
    }

    /// <summary>Mass from the volume's box at unit density, centred on the volume: enough for ragdolls and props.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        var e = Geometry.HalfExtents;
        mass = MathF.Max(8 * e.X * e.Y * e.Z, 1e-6f);
        var around = JSymmetricMatrix.CreateScale(
            mass / 3 * ((e.Y * e.Y) + (e.Z * e.Z)),
            mass / 3 * ((e.X * e.X) + (e.Z * e.Z)),
            mass / 3 * ((e.X * e.X) + (e.Y * e.Y)));
        com = Offset;
        var d = Offset;
        var shift = JSymmetricMatrix.CreateScale(mass * d.LengthSquared(), mass * d.LengthSquared(), mass * d.LengthSquared());
        var outer = JSymmetricMatrix.Outer(d);
        inertia = around + shift - (outer * mass);
    }
}

using Jitter2.LinearMath;

namespace Tessel.Engine.Physics;

internal enum ConvexKind
{
    Box,
    Sphere,
    Capsule,
    Hull,
}

/// <summary>A convex volume centred on its own origin, already scaled to world size.</summary>
internal readonly struct ConvexGeometry
{
    private ConvexGeometry(ConvexKind kind, JVector halfExtents, float radius, float halfHeight, int axis, JVector[]? points)
    {
        Kind = kind;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfHeight = halfHeight;
        Axis = axis;
        Points = points;
    }

    public ConvexKind Kind { get; }

    /// <summary>Half sizes of the box that holds the volume.</summary>
    public JVector HalfExtents { get; }

    public float Radius { get; }

    /// <summary>Half the length of a capsule's inner segment.</summary>
    public float HalfHeight { get; }

    /// <summary>A capsule's axis: 0 x, 1 y, 2 z.</summary>
    public int Axis { get; }

    public JVector[]? Points { get; }

    public static ConvexGeometry Box(JVector halfExtents) => new(ConvexKind.Box, halfExtents, 0, 0, 0, null);

    public static ConvexGeometry Sphere(float radius) => new(ConvexKind.Sphere, new JVector(radius), radius, 0, 0, null);

    public static ConvexGeometry Capsule(float radius, float halfHeight, int axis)
    {
        var extents = new JVector(radius);
        extents[axis] = radius + halfHeight;
        return new ConvexGeometry(ConvexKind.Capsule, extents, radius, halfHeight, axis, null);
    }

    /// <summary>The hull of points given around the hull's own origin.</summary>
    public static ConvexGeometry Hull(JVector[] points)
    {
        var max = JVector.Zero;
        foreach (var p in points)
        {
            max = JVector.Max(max, JVector.Abs(p));
        }

        return new ConvexGeometry(ConvexKind.Hull, max, 0, 0, 0, points);
    }

    public void Support(in JVector direction, out JVector result)
    {
        switch (Kind)
        {
            case ConvexKind.Box:
                result = new JVector(
                    direction.X >= 0 ? HalfExtents.X : -HalfExtents.X,
                    direction.Y >= 0 ? HalfExtents.Y : -HalfExtents.Y,
                    direction.Z >= 0 ? HalfExtents.Z : -HalfExtents.Z);
                break;
            case ConvexKind.Sphere:
                result = Round(direction, Radius);
                break;
            case ConvexKind.Capsule:
                result = Round(direction, Radius);
                result[Axis] += direction[Axis] >= 0 ? HalfHeight : -HalfHeight;
                break;
            default:
                result = FarthestPoint(direction);
                break;
        }
    }

    /// <summary>
    /// Whether a point of the volume's own frame lies inside it. A hull answers false: its points give no quick
    /// answer, so callers fall back to the narrow phase.
    /// </summary>
    public bool Holds(in JVector point)
    {
        switch (Kind)
        {
            case ConvexKind.Box:
                return MathF.Abs(point.X) <= HalfExtents.X && MathF.Abs(point.Y) <= HalfExtents.Y && MathF.Abs(point.Z) <= HalfExtents.Z;
            case ConvexKind.Sphere:
                return point.LengthSquared() <= Radius * Radius;
            case ConvexKind.Capsule:
                var nearest = point;
                nearest[Axis] -= Math.Clamp(point[Axis], -HalfHeight, HalfHeight);
                return nearest.LengthSquared() <= Radius * Radius;
            default:
                return false;
        }
    }

    private static JVector Round(in JVector direction, float radius)
    {
        var length = direction.Length();
        return length > 1e-9f ? direction * (radius / length) : new JVector(radius, 0, 0);
    }

    private JVector FarthestPoint(in JVector direction)
    {
        var points = Points!;
        var best = points[0];
        var bestDot = JVector.Dot(best, direction);
        for (var i = 1; i < points.Length; i++)
        {
            var dot = JVector.Dot(points[i], direction);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = points[i];
            }
        }

        return best;
    }
}

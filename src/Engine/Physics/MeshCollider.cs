using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// A collider from a runtime mesh (vertices in local space, three indices per triangle). Convex ones use the hull of
/// the vertices; a non-convex one is a triangle surface when it is solid and static. Triggers and colliders on a
/// body always use the hull, since a moving or sensing surface has no inside.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Vector3[] _vertices = [];

    [SerializeField]
    private int[] _triangles = [];

    [SerializeField]
    private bool _convex;

    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex != value)
            {
                _convex = value;
                MarkShapeChanged();
            }
        }
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>The built surface of a static non-convex mesh, in its host's frame.</summary>
    internal TriangleMesh? Surface { get; set; }

    /// <summary>Every edge of the surface is shared by two triangles, so points can be inside it.</summary>
    internal bool SurfaceIsClosed { get; set; }

    internal override bool IsTriangleSurface => !_convex;

    internal override bool HasVolume => _vertices.Length >= 3 && _triangles.Length >= 3;

    /// <summary>Copies the mesh in and rebuilds the shape.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }

        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        MarkShapeChanged();
    }

    internal override ConvexGeometry CreateGeometry(Vector3 scale)
    {
        var points = new JVector[_vertices.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = (_vertices[i] * scale).ToJitter();
        }

        return ConvexGeometry.Hull(points);
    }

    /// <summary>Builds the triangle surface with vertices scaled into the object's frame; degenerate triangles are dropped.</summary>
    internal TriangleMesh CreateSurface(Vector3 scale)
    {
        var vertices = new JVector[_vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (_vertices[i] * scale).ToJitter();
        }

        return new TriangleMesh(vertices, _triangles, true);
    }

    /// <summary>Ray parity against the closed surface: a point is inside when a ray from it crosses the surface an odd number of times.</summary>
    internal bool SurfaceContains(JVector localPoint)
    {
        if (Surface is null || !SurfaceIsClosed)
        {
            return false;
        }

        // An oblique direction keeps the ray off shared edges of axis-aligned meshes.
        var direction = JVector.Normalize(new JVector(0.5731f, 0.6193f, 0.5367f));
        var crossings = 0;
        var count = Surface.Indices.Length;
        for (var i = 0; i < count; i++)
        {
            var triangle = MeshTriangleShape.Triangle(Surface, i);
            if (triangle.RayIntersect(localPoint, direction, JTriangle.CullMode.None, out _, out var lambda) && lambda > 0)
            {
                crossings++;
            }
        }

        return (crossings & 1) == 1;
    }
}

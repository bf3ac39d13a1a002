using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// The built-in shapes, shared by every renderer so they batch together. Sizes follow the common engine
/// conventions: a unit cube, a sphere of diameter 1, a cylinder and a capsule of diameter 1 and height 2,
/// a 10 × 10 ground plane facing up and a unit quad facing -Z (towards a camera looking along +Z).
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 32;

    private static readonly Lazy<Mesh> CubeMesh = new(BuildCube);
    private static readonly Lazy<Mesh> SphereMesh = new(() => Freeze(BuildCapsule("Sphere", 0.5f, 1f, 16)));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Freeze(BuildCylinder("Cylinder", Segments)));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => Freeze(BuildCapsule("Capsule", 0.5f, 2f, 8)));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => Freeze(BuildFace("Plane", Vector3.UnitX * 5, Vector3.UnitZ * 5, Vector3.UnitY)));
    private static readonly Lazy<Mesh> QuadMesh = new(() => Freeze(BuildFace("Quad", Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ)));
    private static readonly Lazy<Mesh> RoundedCubeMesh = new(() => Freeze(BuildRoundedBox("RoundedCube", new Vector3(0.5f), 0.12f)));

    public static Mesh Cube => CubeMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    public static Mesh Capsule => CapsuleMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    public static Mesh Quad => QuadMesh.Value;

    /// <summary>A unit cube with softened edges, for the game's friendly look.</summary>
    public static Mesh RoundedCube => RoundedCubeMesh.Value;

    public static Mesh Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Capsule => Capsule,
        PrimitiveShape.Plane => Plane,
        PrimitiveShape.Quad => Quad,
        PrimitiveShape.RoundedCube => RoundedCube,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>
    /// A box of the given half size with edges rounded to the radius: the cube's faces pushed out of a smaller
    /// box and its corners made of sphere pieces. Radius 0 gives a plain box.
    /// </summary>
    public static Mesh BuildRoundedBox(string name, Vector3 halfSize, float radius, int cornerSegments = 4)
    {
        radius = Math.Clamp(radius, 0, Math.Min(halfSize.X, Math.Min(halfSize.Y, halfSize.Z)));
        var inner = halfSize - new Vector3(radius);
        var builder = new MeshBuilder();
        var steps = radius > 0 ? cornerSegments : 1;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Each face is a grid on the unit cube's face; every grid point is clamped to the inner box and pushed
            // out along its direction by the radius, which rounds edges and corners alike.
            var u = new Vector3(normal.Y, normal.Z, normal.X);
            var v = Vector3.Cross(normal, u);
            var cells = steps * 2 + 1;
            var flatU = Vector3.Dot(Vector3.Abs(u), inner) / Vector3.Dot(Vector3.Abs(u), halfSize);
            var flatV = Vector3.Dot(Vector3.Abs(v), inner) / Vector3.Dot(Vector3.Abs(v), halfSize);
            var first = builder.VertexCount;
            for (var i = 0; i <= cells; i++)
            {
                for (var j = 0; j <= cells; j++)
                {
                    var a = GridCoordinate(i, steps, flatU);
                    var b = GridCoordinate(j, steps, flatV);
                    var onCube = normal + u * a + v * b;
                    var core = Vector3.Clamp(onCube * halfSize, -inner, inner);
                    var direction = onCube * halfSize - core;
                    var n = radius > 0 && direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : normal;

                    builder.AddVertex(core + n * radius, n, new Vector2(i / (float)cells, j / (float)cells));
                }
            }

            for (var i = 0; i < cells; i++)
            {
                for (var j = 0; j < cells; j++)
                {
                    var a = first + i * (cells + 1) + j;
                    builder.AddQuad(a, a + cells + 1, a + cells + 2, a + 1, normal);
                }
            }
        }

        return builder.Build(name);
    }

    /// <summary>
    /// The coarsest rounded box: each edge and corner cut by one flat facet between the faces' flat parts, shaded
    /// smooth across the cut as the rounded one is.
    /// </summary>
    public static Mesh BuildChamferedBox(string name, Vector3 halfSize, float radius)
    {
        radius = Math.Clamp(radius, 0, Math.Min(halfSize.X, Math.Min(halfSize.Y, halfSize.Z)));
        var inner = halfSize - new Vector3(radius);
        var builder = new MeshBuilder();

        // Each face's four points, by the signs of the inner corner they stand over.
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        var points = new int[6 * 8];
        for (var face = 0; face < axes.Length; face++)
        {
            var normal = axes[face];
            for (var corner = 0; corner < 8; corner++)
            {
                var sign = CornerSign(corner);
                if (Vector3.Dot(sign, normal) > 0)
                {
                    points[face * 8 + corner] = builder.AddVertex(sign * inner + normal * radius, normal, new Vector2(0.5f + Vector3.Dot(sign, new Vector3(normal.Y, normal.Z, normal.X)) * 0.5f, 0.5f + Vector3.Dot(sign, new Vector3(normal.Z, normal.X, normal.Y)) * 0.5f));
                }
            }
        }

        for (var face = 0; face < axes.Length; face++)
        {
            var normal = axes[face];
            var u = new Vector3(normal.Y, normal.Z, normal.X);
            var v = Vector3.Cross(normal, u);
            builder.AddQuad(Point(face, normal - u - v), Point(face, normal + u - v), Point(face, normal + u + v), Point(face, normal - u + v), normal);
        }

        // Edges: the strip between two neighbouring faces along the edge they share.
        for (var a = 0; a < 3; a++)
        {
            for (var b = a + 1; b < 3; b++)
            {
                var along = axes[3 - a - b];
                foreach (var sa in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    foreach (var sb in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        var fa = sa > 0 ? a : a + 3;
                        var fb = sb > 0 ? b : b + 3;
                        var edge = axes[a] * sa + axes[b] * sb;
                        builder.AddQuad(Point(fa, edge - along), Point(fa, edge + along), Point(fb, edge + along), Point(fb, edge - along), edge);
                    }
                }
            }
        }

        // Corners: the triangle between the three faces that meet there.
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = CornerSign(corner);
            builder.AddTriangle(Point(sign.X > 0 ? 0 : 3, sign), Point(sign.Y > 0 ? 1 : 4, sign), Point(sign.Z > 0 ? 2 : 5, sign), sign);
        }

        return builder.Build(name);

        int Point(int face, Vector3 sign) => points[face * 8 + CornerIndex(sign)];
    }

    private static Vector3 CornerSign(int corner) =>
        new((corner & 1) != 0 ? 1 : -1, (corner & 2) != 0 ? 1 : -1, (corner & 4) != 0 ? 1 : -1);

    private static int CornerIndex(Vector3 sign) => (sign.X > 0 ? 1 : 0) | (sign.Y > 0 ? 2 : 0) | (sign.Z > 0 ? 4 : 0);

    public static Mesh BuildFace(string name, Vector3 u, Vector3 v, Vector3 normal)
    {
        var builder = new MeshBuilder();
        builder.AddFace(Vector3.Zero, u, v, normal);
        return builder.Build(name);
    }

    // Grid lines of a rounded face: "steps" intervals bend around each edge, one interval spans the flat middle.
    private static float GridCoordinate(int index, int steps, float flatShare)
    {
        var cells = steps * 2 + 1;
        return index <= steps
            ? -1f + (1f - flatShare) * index / steps
            : -GridCoordinate(cells - index, steps, flatShare);
    }

    private static Mesh BuildCube()
    {
        var builder = new MeshBuilder();
        var half = 0.5f;
        builder.AddFace(new Vector3(half, 0, 0), Vector3.UnitZ * half, Vector3.UnitY * half, Vector3.UnitX);
        builder.AddFace(new Vector3(-half, 0, 0), Vector3.UnitZ * half, Vector3.UnitY * half, -Vector3.UnitX);
        builder.AddFace(new Vector3(0, half, 0), Vector3.UnitX * half, Vector3.UnitZ * half, Vector3.UnitY);
        builder.AddFace(new Vector3(0, -half, 0), Vector3.UnitX * half, Vector3.UnitZ * half, -Vector3.UnitY);
        builder.AddFace(new Vector3(0, 0, half), Vector3.UnitX * half, Vector3.UnitY * half, Vector3.UnitZ);
        builder.AddFace(new Vector3(0, 0, -half), Vector3.UnitX * half, Vector3.UnitY * half, -Vector3.UnitZ);
        return Freeze(builder.Build("Cube"));
    }

    /// <summary>A cylinder of diameter 1 and height 2 about Y, with this many segments around.</summary>
    public static Mesh BuildCylinder(string name, int segments)
    {
        var builder = new MeshBuilder();
        builder.AddRevolution([(0.5f, 1f, Vector2.UnitX), (0.5f, -1f, Vector2.UnitX)], segments);
        builder.AddDisc(1f, 0.5f, segments, facingUp: true);
        builder.AddDisc(-1f, 0.5f, segments, facingUp: false);
        return builder.Build(name);
    }

    /// <summary>
    /// Two hemispheres joined by a straight side about Y, with rings per hemisphere and segments around; with
    /// height equal to the diameter it is a sphere.
    /// </summary>
    public static Mesh BuildCapsule(string name, float radius, float height, int ringsPerCap, int segments = Segments)
    {
        var straight = Math.Max(0, height * 0.5f - radius);
        var profile = new List<(float, float, Vector2)>();
        for (var i = 0; i <= ringsPerCap; i++)
        {
            var angle = i / (float)ringsPerCap * MathF.PI * 0.5f;
            var (sin, cos) = MathF.SinCos(angle);
            profile.Add((radius * sin, straight + radius * cos, new Vector2(sin, cos)));
        }

        for (var i = straight > 0 ? 0 : 1; i <= ringsPerCap; i++)
        {
            var angle = i / (float)ringsPerCap * MathF.PI * 0.5f;
            var (sin, cos) = MathF.SinCos(angle);
            profile.Add((radius * cos, -straight - radius * sin, new Vector2(cos, -sin)));
        }

        var builder = new MeshBuilder();
        builder.AddRevolution(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(profile), segments);
        return builder.Build(name);
    }

    private static Mesh Freeze(Mesh mesh)
    {
        mesh.Freeze();
        return mesh;
    }
}

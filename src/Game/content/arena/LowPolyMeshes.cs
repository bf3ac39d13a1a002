using System.Numerics;
using Tessel.Engine.Rendering;

/// <summary>
/// The arena's runtime meshes. Props are faceted (every face has its own corners, so it shades flat); the platform
/// and dunes are smooth with creased edges. Shared meshes are built once per process and reused by every arena.
/// </summary>
internal static class LowPolyMeshes
{
    private static readonly Lazy<Mesh> ConeMesh = new(() => BuildCone("Low Cone", 7));
    private static readonly Lazy<Mesh> RockMesh = new(() => BuildRock("Low Rock"));
    private static readonly Lazy<Mesh> BlobMesh = new(() => BuildBlob("Low Blob"));
    private static readonly Lazy<Mesh> PrismMesh = new(() => BuildPrism("Low Prism", 6));
    private static readonly Lazy<Mesh> DuneMesh = new(() => BuildDune("Dune"));

    /// <summary>A faceted cone of base radius 0.5 from y 0 to 1, open at the bottom (it stands on something).</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>A lumpy faceted stone about a unit across, resting on y 0.</summary>
    public static Mesh Rock => RockMesh.Value;

    /// <summary>A faceted ball of diameter about 1 centred on the origin, for tree crowns and bushes.</summary>
    public static Mesh Blob => BlobMesh.Value;

    /// <summary>A faceted six-sided column of radius 0.5 from y 0 to 1, for mesas, posts and ice.</summary>
    public static Mesh Prism => PrismMesh.Value;

    /// <summary>A smooth low mound of radius 1 and height 1 on y 0.</summary>
    public static Mesh Dune => DuneMesh.Value;

    /// <summary>
    /// The central platform: a wide disc of the given radius and height with a rounded top edge, its top at y 0 of
    /// the platform object and its skirt reaching down to the ground.
    /// </summary>
    public static Mesh BuildPlatformDisc(float radius, float height, float bevel)
    {
        var builder = new MeshBuilder();
        // Repeated points with different normals keep the creases sharp where the top meets the bevel and the skirt.
        builder.AddRevolution(
            [
                (radius - bevel, 0, Vector2.UnitY),
                (radius - bevel * 0.3f, -bevel * 0.1f, Vector2.Normalize(new Vector2(0.5f, 1))),
                (radius, -bevel, Vector2.UnitX),
                (radius, -height, Vector2.UnitX),
            ],
            48);
        builder.AddDisc(0, radius - bevel, 48, facingUp: true);
        return builder.Build("Platform Disc");
    }

    /// <summary>A flat ring on y 0 between two radii, facing up: the platform's inlay and ground paths.</summary>
    public static Mesh BuildRing(string name, float inner, float outer, int segments)
    {
        var builder = new MeshBuilder();
        var first = builder.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i / (float)segments * MathF.Tau);
            builder.AddVertex(new Vector3(inner * cos, 0, inner * sin), Vector3.UnitY, new Vector2(i / (float)segments, 0));
            builder.AddVertex(new Vector3(outer * cos, 0, outer * sin), Vector3.UnitY, new Vector2(i / (float)segments, 1));
        }

        for (var i = 0; i < segments; i++)
        {
            var a = first + i * 2;
            builder.AddQuad(a, a + 1, a + 3, a + 2, Vector3.UnitY);
        }

        return builder.Build(name);
    }

    /// <summary>A flat disc on y 0 facing up, for the ground and water.</summary>
    public static Mesh BuildGroundDisc(string name, float radius)
    {
        var builder = new MeshBuilder();
        builder.AddDisc(0, radius, 64, facingUp: true);
        return builder.Build(name);
    }

    private static Mesh BuildCone(string name, int segments)
    {
        var builder = new MeshBuilder();
        var apex = new Vector3(0, 1, 0);
        for (var i = 0; i < segments; i++)
        {
            AddFacet(builder, apex, RimPoint(i, segments, 0.5f, 0), RimPoint(i + 1, segments, 0.5f, 0), new Vector3(0, 0.4f, 0));
        }

        return builder.Build(name);
    }

    private static Mesh BuildPrism(string name, int segments)
    {
        var builder = new MeshBuilder();
        var centre = new Vector3(0, 0.5f, 0);
        var top = new Vector3(0, 1, 0);
        for (var i = 0; i < segments; i++)
        {
            var a = RimPoint(i, segments, 0.5f, 0);
            var b = RimPoint(i + 1, segments, 0.5f, 0);
            var c = RimPoint(i + 1, segments, 0.5f, 1);
            var d = RimPoint(i, segments, 0.5f, 1);
            AddFacet(builder, a, b, c, centre);
            AddFacet(builder, a, c, d, centre);
            AddFacet(builder, top, d, c, centre);
        }

        return builder.Build(name);
    }

    // An octahedron split once, its corners pulled in and out by fixed amounts so every rock shares one friendly lump.
    private static Mesh BuildRock(string name)
    {
        ReadOnlySpan<float> bumps = [1.0f, 0.82f, 1.08f, 0.9f, 0.97f, 0.78f, 1.05f, 0.88f, 0.93f, 1.1f, 0.85f, 1.0f];
        var builder = new MeshBuilder();
        var index = 0;
        foreach (var (a, b, c) in SubdividedOctahedron())
        {
            var pa = Lump(a, bumps[index++ % bumps.Length]);
            var pb = Lump(b, bumps[index++ % bumps.Length]);
            var pc = Lump(c, bumps[index++ % bumps.Length]);
            AddFacet(builder, pa, pb, pc, new Vector3(0, 0.3f, 0));
        }

        return builder.Build(name);

        // Squashed and lifted so the rock sits on the ground with a flat-ish base.
        static Vector3 Lump(Vector3 p, float bump) => new(p.X * 0.5f * bump, MathF.Max(p.Y, -0.35f) * 0.5f * bump + 0.2f, p.Z * 0.5f * bump);
    }

    private static Mesh BuildBlob(string name)
    {
        var builder = new MeshBuilder();
        foreach (var (a, b, c) in SubdividedOctahedron())
        {
            AddFacet(builder, a * 0.5f, b * 0.5f, c * 0.5f, Vector3.Zero);
        }

        return builder.Build(name);
    }

    private static Mesh BuildDune(string name)
    {
        var builder = new MeshBuilder();
        const int rings = 6;
        var profile = new (float, float, Vector2)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            // A smooth bump: height follows a cosine from the crest to the rim.
            var t = i / (float)rings;
            var y = 0.5f + 0.5f * MathF.Cos(t * MathF.PI);
            var slope = 0.5f * MathF.PI * MathF.Sin(t * MathF.PI);
            profile[i] = (t, y, Vector2.Normalize(new Vector2(slope, 1)));
        }

        builder.AddRevolution(profile, 24);
        return builder.Build(name);
    }

    // The eight faces of an octahedron, each cut into four, corners on the unit sphere.
    private static IEnumerable<(Vector3, Vector3, Vector3)> SubdividedOctahedron()
    {
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        foreach (var pole in new[] { Vector3.UnitY, -Vector3.UnitY })
        {
            for (var i = 0; i < 4; i++)
            {
                var a = pole;
                var b = axes[i];
                var c = axes[(i + 1) % 4];
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                yield return (a, ab, ca);
                yield return (ab, b, bc);
                yield return (ca, bc, c);
                yield return (ab, bc, ca);
            }
        }
    }

    private static Vector3 RimPoint(int i, int segments, float radius, float y)
    {
        var (sin, cos) = MathF.SinCos(i / (float)segments * MathF.Tau);
        return new Vector3(radius * cos, y, radius * sin);
    }

    /// <summary>A triangle with its own three corners and its face normal, facing away from <paramref name="inside"/>.</summary>
    private static void AddFacet(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var outward = (a + b + c) / 3 - inside;
        if (Vector3.Dot(normal, outward) < 0)
        {
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        var ia = builder.AddVertex(a, normal, Vector2.Zero);
        var ib = builder.AddVertex(b, normal, Vector2.Zero);
        var ic = builder.AddVertex(c, normal, Vector2.Zero);
        builder.AddTriangle(ia, ib, ic, normal);
    }
}

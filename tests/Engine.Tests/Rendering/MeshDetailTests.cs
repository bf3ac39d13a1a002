/*
 * Checks how MeshDetail swaps a rounded shape for a coarser twin when it is small on screen, and
 * keeps the full mesh when it is large. Each call passes the shape's radius in pixels and the
 * error allowed, here half a pixel. The tests sweep that radius and examine the mesh that comes
 * back: how far its edges sink below the true surface, how many vertices it has and whether it is
 * closed. The true surfaces are distance formulas, so the meshes aren't measured against
 * themselves.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshDetailTests
{
    private const float HalfPixel = 0.5f;

    private static readonly MeshDetail Detail = new();

    public static TheoryData<string> Shapes => ["Sphere", "Capsule", "Cylinder", "RoundedCube"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_twin_keeps_its_edges_within_half_a_pixel_of_the_true_surface(string name)
    {
        var (shape, distance) = ShapeNamed(name);
        // The radius grows by a tenth per step, so small sizes are sampled as closely in
        // proportion as large ones.
        for (var radiusPixels = 1f; radiusPixels <= 400; radiusPixels *= 1.1f)
        {
            var drawn = Detail.For(shape, radiusPixels, HalfPixel);
            // Turns model units into pixels: an edge sunk by 1% of the shape's radius is 0.4
            // pixels off when that radius covers 40 pixels.
            var errorPixels = DeepestEdge(drawn, distance) / MeshDetail.ShapeRadius * radiusPixels;
            // The full mesh is exempt because there is nothing finer to fall back on, however
            // large the shape is drawn.
            if (!ReferenceEquals(drawn, shape))
            {
                Assert.True(errorPixels <= HalfPixel + 0.01f, $"{name} at {radiusPixels:0.0} px: a {drawn.VertexCount}-vertex twin is {errorPixels:0.00} px off.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Small_shapes_get_fewer_vertices_and_large_ones_the_full_mesh(string name)
    {
        var (shape, _) = ShapeNamed(name);
        var previous = 0;
        // The sizes must be in rising order, as each count is compared with the one before it.
        foreach (var radiusPixels in new[] { 2f, 8f, 20f, 60f })
        {
            var count = Detail.For(shape, radiusPixels, HalfPixel).VertexCount;
            Assert.True(count >= previous, $"{name}: {count} vertices at {radiusPixels} px, fewer than at a smaller size.");
            previous = count;
        }

        // At 2 pixels the twin must have less than a third of the full mesh's vertices; at 1000
        // the shape itself must come back.
        Assert.True(Detail.For(shape, 2, HalfPixel).VertexCount * 3 < shape.VertexCount, $"{name}: the coarsest twin saves too little.");
        Assert.Same(shape, Detail.For(shape, 1000, HalfPixel));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_twin_is_closed_and_fronts_outwards(string name)
    {
        var (shape, _) = ShapeNamed(name);
        for (var radiusPixels = 0.5f; radiusPixels <= 400; radiusPixels *= 1.5f)
        {
            var twin = Detail.For(shape, radiusPixels, HalfPixel);
            var v = twin.Vertices;
            var t = twin.Triangles;
            // Every edge walked one way by a triangle is walked back by its neighbour: no hole, no flipped face.
            var open = new HashSet<(Vector3, Vector3)>();
            for (var i = 0; i < t.Length; i += 3)
            {
                // The cross product points out of the front of the triangle. The shapes are convex
                // around the origin, so on an outward face it points the same way as the face's
                // centre.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
                Assert.True(Vector3.Dot(face, centre) > 0, $"{name} at {radiusPixels:0.0} px: triangle {i / 3} of {twin.VertexCount} vertices faces inwards");
                for (var corner = 0; corner < 3; corner++)
                {
                    // Edges are matched by position and not by index, since one corner can be
                    // stored as several vertices.
                    var from = Snap(v[t[i + corner]]);
                    var to = Snap(v[t[i + (corner + 1) % 3]]);
                    // The first triangle leaves edge A to B waiting, and its neighbour, walking B
                    // to A, removes it. What remains at the end borders a hole or a flipped face.
                    if (!open.Remove((to, from)))
                    {
                        open.Add((from, to));
                    }
                }
            }

            Assert.True(open.Count == 0, $"{name} at {radiusPixels:0.0} px: {open.Count} edges of the {twin.VertexCount}-vertex twin are open");
        }
    }

    [Fact]
    public void Meshes_without_twins_are_drawn_as_they_are()
    {
        Assert.False(Detail.HasTwins(PrimitiveMeshes.Cube));
        // Even at a radius of one pixel the very same mesh object comes back.
        Assert.Same(PrimitiveMeshes.Quad, Detail.For(PrimitiveMeshes.Quad, 1, HalfPixel));
    }

    // Each shape with the distance from a point to its true surface (negative inside).
    private static (Mesh Shape, Func<Vector3, float> Distance) ShapeNamed(string name) => name switch
    {
        "Sphere" => (PrimitiveMeshes.Sphere, p => p.Length() - 0.5f),
        "Capsule" => (PrimitiveMeshes.Capsule, p => (p - new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0)).Length() - 0.5f),
        "Cylinder" => (PrimitiveMeshes.Cylinder, p => MathF.Max(new Vector2(p.X, p.Z).Length() - 0.5f, MathF.Abs(p.Y) - 1f)),
        "RoundedCube" => (PrimitiveMeshes.RoundedCube, p => Vector3.Max(Vector3.Abs(p) - new Vector3(0.38f), Vector3.Zero).Length() - 0.12f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Rounds to a ten-thousandth of a unit, so that copies of a corner with tiny float differences
    /// become equal keys in the edge set.
    /// </summary>
    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    // How far the middle of the worst edge lies inside the surface; an outline on screen is made of edges.
    private static float DeepestEdge(Mesh mesh, Func<Vector3, float> distance)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var deepest = 0f;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                // A straight edge between two points on a round surface sinks deepest at its
                // middle. On a sphere of radius 0.5, an edge spanning 20 degrees sinks 0.5 * (1 -
                // cos 10°), about 0.0076.
                var middle = (vertices[triangles[i + corner]] + vertices[triangles[i + (corner + 1) % 3]]) / 2;
                // Distances are negative inside, so the sign is turned to make depth positive;
                // edges on or outside the surface leave the result unchanged.
                deepest = MathF.Max(deepest, -distance(middle));
            }
        }

        return deepest;
    }
}

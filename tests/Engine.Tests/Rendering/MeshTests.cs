/*
 * Checks the built-in shapes and the rules for meshes filled at run time. A triangle's front is
 * the side from which its corners run clockwise, and the cross product of its sides points out of
 * that front. The built-in shapes are centred on the origin, so "outwards" can be tested against a
 * point's own position. For run-time meshes, SetData works out normals and bounds, raises Version
 * and refuses bad geometry.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Quad and plane are missing because they are flat through the origin, where the outwards test
    /// has no meaning.
    /// </summary>
    public static TheoryData<PrimitiveShape> ClosedShapes => new(
        PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.RoundedCube);

    /// <summary>
    /// Cylinder and capsule are two units tall, the capsule's round ends included; plane and quad
    /// have no thickness along one axis.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3> Sizes => new()
    {
        { PrimitiveShape.Cube, new Vector3(1, 1, 1) },
        { PrimitiveShape.RoundedCube, new Vector3(1, 1, 1) },
        { PrimitiveShape.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveShape.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveShape.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveShape.Plane, new Vector3(10, 0, 10) },
        { PrimitiveShape.Quad, new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_face_of_a_closed_shape_fronts_outwards(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // 36 indices make 12 triangles, as many as a plain cube needs, so an empty mesh can't pass
        // the loops below.
        Assert.True(t.Length >= 36);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, centre) > 0, $"{shape} triangle {i / 3} faces inwards");
        }

        // Stored normals are data apart from the winding checked above, so they could point
        // inwards even when the faces are right.
        for (var i = 0; i < v.Length; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], v[i]) > 0, $"{shape} normal {i} points inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Built_in_shapes_have_the_usual_sizes(PrimitiveShape shape, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        var actual = mesh.BoundsMax - mesh.BoundsMin;
        Assert.True(Vector3.Distance(size, actual) < 1e-3f, $"{shape} is {actual}");
        Assert.True(mesh.BoundsCenter.Length() < 1e-3f);
    }

    [Fact]
    public void A_quad_and_a_plane_face_the_viewer_and_the_sky()
    {
        // The quad fronts towards -Z, so a camera looking along +Z sees it; the plane fronts
        // upwards.
        Assert.All(PrimitiveMeshes.Quad.Normals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(PrimitiveMeshes.Plane.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void A_runtime_mesh_computes_normals_from_clockwise_faces_and_counts_its_updates()
    {
        var mesh = new Mesh("fan");
        // Seen from above (looking down -Y), these corners run clockwise, so the face points up.
        Vector3[] corners = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)];
        mesh.SetData(corners, [0, 1, 2]);
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        corners[1] = new Vector3(0, 0, 2);
        // The second call has to replace the first one's results: the bounds now reach z = 2 and
        // the version counts both calls.
        mesh.SetData(corners, [0, 1, 2]);
        Assert.Equal(2, mesh.Version);
        Assert.Equal(2, mesh.BoundsMax.Z);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_the_mesh_named()
    {
        var mesh = new Mesh("broken");
        Vector3[] corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Index 3 is one past the last of three corners. The next two calls fail for other
        // reasons: two indices don't fill a triangle, and built-in meshes can't be changed.
        Assert.Contains("broken", Assert.Throws<ArgumentException>(() => mesh.SetData(corners, [0, 1, 3])).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => mesh.SetData(corners, [0, 1]));
        Assert.Throws<InvalidOperationException>(() => PrimitiveMeshes.Cube.SetData(corners, [0, 1, 2]));
        // Both refused calls leave the version at 0, so a failed update isn't counted as one.
        Assert.Equal(0, mesh.Version);
    }
}

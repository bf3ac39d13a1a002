/*
 * Checks the geometry of the generated low-poly meshes from their vertices, normals and triangle
 * indices. Two theories take mesh names, which Named turns into meshes, and walk the index list
 * three entries at a time. One compares winding with the shading normals, the other demands flat
 * faces, and a last test bounds the height of the rock.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Game.Tests.Arena;

public sealed class LowPolyMeshTests
{
    public static TheoryData<string> MeshNames => ["cone", "rock", "blob", "prism", "dune", "platform", "ring", "ground"];

    /// <summary>
    /// A name without its own arm gets the ground disc, so a name added to MeshNames needs an arm
    /// here as well.
    /// </summary>
    private static Mesh Named(string name) => name switch
    {
        "cone" => LowPolyMeshes.Cone,
        "rock" => LowPolyMeshes.Rock,
        "blob" => LowPolyMeshes.Blob,
        "prism" => LowPolyMeshes.Prism,
        "dune" => LowPolyMeshes.Dune,
        "platform" => LowPolyMeshes.BuildPlatformDisc(3.6f, 0.45f, 0.22f),
        "ring" => LowPolyMeshes.BuildRing("Ring", 2, 3, 32),
        _ => LowPolyMeshes.BuildGroundDisc("Ground", 90),
    };

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Every_face_shows_its_front_to_the_outside(string name)
    {
        var mesh = Named(name);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var triangles = mesh.Triangles;

        // Without this check an empty mesh would pass, since the loop would have nothing to test.
        Assert.NotEmpty(triangles.ToArray());
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            // The renderer culls back faces: the winding's normal must agree with the shading normals.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            // Just the sign of the dot product matters, so the sum needs no normalising. Corners
            // (0,0,0), (0,0,1) and (1,0,0) give a face normal of (0,1,0), which agrees with
            // normals pointing up.
            var shading = normals[a] + normals[b] + normals[c];
            Assert.True(Vector3.Dot(face, shading) > 0, $"{name}: triangle {i / 3} faces inwards.");
        }
    }

    [Theory]
    [InlineData("cone")]
    [InlineData("rock")]
    [InlineData("blob")]
    [InlineData("prism")]
    public void Props_are_faceted_so_each_face_shades_flat(string name)
    {
        var mesh = Named(name);
        var triangles = mesh.Triangles;
        var normals = mesh.Normals;
        var vertices = mesh.Vertices;

        for (var i = 0; i < triangles.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(vertices[triangles[i + 1]] - vertices[triangles[i]], vertices[triangles[i + 2]] - vertices[triangles[i]]));
            for (var corner = 0; corner < 3; corner++)
            {
                // A dot product of 0.999 allows about 2.6 degrees between corner and face normal.
                // Corners shared by faces at different angles would carry a blended normal and
                // fail.
                Assert.True(Vector3.Dot(face, normals[triangles[i + corner]]) > 0.999f, $"{name}: triangle {i / 3} is smooth-shaded.");
            }
        }
    }

    [Fact]
    public void The_rock_rests_on_the_ground()
    {
        var rock = LowPolyMeshes.Rock;

        // The lowest point may sink 0.001 for rounding or float up to 0.1, so the rock neither
        // sinks in nor hovers visibly.
        Assert.InRange(rock.BoundsMin.Y, -0.001f, 0.1f);
        Assert.InRange(rock.BoundsMax.Y, 0.5f, 1.2f);
    }
}

/*
 * Exercises raycasts, sphere overlaps and collider bounds on small scenes whose answers can be
 * worked out by hand. Make supplies one collider of each kind for the ray test, and the other
 * tests build their own scenes through PhysicsFixture and MeshShapes. Several queries run before
 * any step, so colliders must be found as soon as they are added, while the tests that move a
 * collider step once before reading it again.
 */
using System.Numerics;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Builds a collider whose near face lies 0.5 before its position along z, so one expected
    /// distance fits all the kinds. The box kinds keep their default size, and the ray test depends
    /// on that size being 1 deep.
    /// </summary>
    private static Collider Make(PhysicsFixture f, string kind, Vector3 position)
    {
        var gameObject = f.Object(kind, position);
        switch (kind)
        {
            case "box":
                return gameObject.AddComponent<BoxCollider>();
            case "sphere":
                gameObject.AddComponent<SphereCollider>().Radius = 0.5f;
                return gameObject.GetComponent<SphereCollider>()!;
            case "capsule":
                var capsule = gameObject.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 3;
                return capsule;
            case "trigger box":
                var trigger = gameObject.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                return trigger;
            // Both mesh kinds land here, and so would a misspelt kind, which would quietly be
            // tested as a plain mesh.
            default:
                var (vertices, triangles) = MeshShapes.Cube(1);
                var mesh = gameObject.AddComponent<MeshCollider>();
                mesh.Convex = kind == "convex mesh";
                mesh.SetMesh(vertices, triangles);
                return mesh;
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("convex mesh")]
    [InlineData("mesh")]
    [InlineData("trigger box")]
    public void A_ray_hits_each_kind_of_collider_on_its_near_face(string kind)
    {
        var f = new PhysicsFixture();
        var target = Make(f, kind, new Vector3(0, 0, 5));

        // Off the centre line, which runs along the shared edge of two mesh triangles.
        var origin = new Vector3(0.1f, 0.05f, 0);
        // The direction has length 3 on purpose: the distance must still come out as 4.5 world
        // units, not 1.5 multiples of the direction.
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ * 3, out var hit, 10));

        Assert.Same(target, hit.Collider);
        // Round shapes are hit a little later off their centre line.
        Assert.Equal(4.5f, hit.Distance, 0.02f);
        // The ray starts at z = 0 and runs along +z, so the distance and the hit point's z are the
        // same number.
        Assert.Equal(hit.Distance, hit.Point.Z, 0.001f);
        // The tolerance allows for the sphere, whose normal here has z of about -0.975 because the
        // ray is off its centre line.
        Assert.Equal(-1f, hit.Normal.Z, 0.05f);
        Assert.False(f.World.Raycast(origin, Vector3.UnitZ, out _, 4.4f), "stops at the maximum distance");
        Assert.False(f.World.Raycast(origin, -Vector3.UnitZ, out _), "nothing behind");
    }

    [Fact]
    public void A_ray_skips_layers_outside_its_mask_and_a_collider_cast_sees_only_itself()
    {
        var f = new PhysicsFixture();
        var near = f.Box("Near", new Vector3(0, 0, 3), Vector3.One, layer: 8);
        var far = f.Box("Far", new Vector3(0, 0, 6), Vector3.One, layer: 9);

        // The mask has one bit per layer, so 1 << 9 passes Far alone and the ray goes through
        // Near, though it stands in front.
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var masked, 20, layerMask: 1 << 9));
        Assert.Same(far, masked.Collider);
        // No mask is given here; Near is still in the way, and 5.5 is Far's own near face.
        Assert.True(far.Raycast(Vector3.Zero, Vector3.UnitZ, out var own, 20));
        Assert.Equal(5.5f, own.Distance, 2);
        Assert.False(near.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out _, 20));
    }

    [Fact]
    public void Rays_from_inside_a_mesh_hit_its_back_faces_only_when_switched_on()
    {
        var f = new PhysicsFixture();
        var (vertices, triangles) = MeshShapes.Cube(4);
        var room = f.Object("Room", Vector3.Zero).AddComponent<MeshCollider>();
        room.SetMesh(vertices, triangles);

        var origin = new Vector3(0.1f, 0.05f, 0);
        // The cube's faces are wound outwards, so from within the ray meets only their backs.
        Assert.False(f.World.Raycast(origin, Vector3.UnitZ, out _, 10));

        f.World.QueriesHitBackfaces = true;
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out var hit, 10));
        Assert.Same(room, hit.Collider);
        Assert.Equal(2f, hit.Distance, 3);
        // The face looks along +z, but a back face hit reports the normal turned towards the ray's
        // start, hence -1.
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void Overlap_sphere_finds_what_touches_it_on_the_mask_once_each()
    {
        var f = new PhysicsFixture();
        var touching = f.Box("Touching", new Vector3(1.9f, 0, 0), Vector3.One);
        var trigger = f.Sphere("Trigger", new Vector3(0, 0, -1), 0.5f, trigger: true);
        var (vertices, triangles) = MeshShapes.Cube(1);
        var mesh = f.Object("Mesh", new Vector3(0, 1.5f, 0)).AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, triangles);
        f.Box("Apart", new Vector3(2.6f, 0, 0), Vector3.One);
        f.Box("Masked", Vector3.Zero, Vector3.One, layer: 8);
        var results = new List<Collider>();

        // Touching begins at x = 1.4, inside the 1.5 radius, and Apart at 2.1, outside it. Masked
        // sits at the very centre, so only the mask can keep it out.
        f.World.OverlapSphere(Vector3.Zero, 1.5f, results, layerMask: ~(1 << 8));

        // The exact count catches duplicates, which the Contains checks would let through; the
        // mesh has several triangles in reach and must still be listed once.
        Assert.Equal(3, results.Count);
        Assert.Contains(touching, results);
        Assert.Contains(trigger, results);
        Assert.Contains(mesh, results);
        f.World.QueriesHitTriggers = false;
        Assert.DoesNotContain(trigger, f.World.OverlapSphere(Vector3.Zero, 1.5f));
    }

    [Fact]
    public void A_mesh_of_only_degenerate_triangles_builds_nothing_and_hits_nothing()
    {
        var f = new PhysicsFixture();
        var flat = f.Object("Flat", Vector3.Zero).AddComponent<MeshCollider>();
        // The three points lie on one line, so the triangle has no area, and the ray below is
        // aimed straight at its middle point.
        flat.SetMesh([new(0, 0, 1), new(0, 0, 2), new(0, 0, 3)], [0, 1, 2]);

        Assert.False(f.World.Raycast(new Vector3(0, 1, 2), -Vector3.UnitY, out _, 5));
        // Index 1 points past the end of a one-vertex array, which has to be refused rather than
        // ignored.
        Assert.Throws<ArgumentException>(() => flat.SetMesh([Vector3.Zero], [0, 0, 1]));
    }

    [Theory]
    [InlineData("solid")]
    [InlineData("trigger")]
    [InlineData("disabled")]
    public void Bounds_of_a_turned_box_fit_its_corners(string state)
    {
        var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(1, 2, 3), new Vector3(2, 1, 0.4f), trigger: state == "trigger");
        box.Enabled = state != "disabled";
        box.Center = new Vector3(0.5f, 0, 0);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on each axis, so 0 to 7 visits each corner
            // once: i = 5 gives (1, -0.5, 0.2). Center is added before the transform because it is
            // in local space and turns with the box.
            var corner = box.Center + (new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.2f : 0.2f));
            var world = box.Transform.TransformPoint(corner);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        f.Steps(1);

        var bounds = box.Bounds;
        Assert.True(Vector3.Distance(bounds.Min, min) < 1e-3f && Vector3.Distance(bounds.Max, max) < 1e-3f, $"{bounds.Min}..{bounds.Max}, corners {min}..{max}");
    }

    [Fact]
    public void Bounds_follow_a_moved_static_collider_after_the_next_step()
    {
        var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero, new Vector3(2, 1, 4));
        Assert.Equal(new Vector3(1, 0.5f, 2), box.Bounds.Extents);
        box.Transform.Position = new Vector3(10, 0, 0);
        f.Steps(1);
        Assert.Equal(10, box.Bounds.Center.X, 3);
        // The query must find the box at its new place too, not just its bounds: from y = 5 down
        // to the top at 0.5 is 4.5.
        Assert.True(f.World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bounds_of_an_off_centre_convex_mesh_hold_only_its_points(bool trigger)
    {
        // A wedge from z 20 to 40, as a view cone reaches out from its camera, turned a quarter about y.
        var f = new PhysicsFixture();
        var wedge = f.Object("Wedge", new Vector3(5, 0, 0));
        wedge.Transform.EulerAngles = new Vector3(0, 90, 0);
        var mesh = wedge.AddComponent<MeshCollider>();
        mesh.IsTrigger = trigger;
        mesh.Convex = true;
        mesh.SetMesh([new(0, -1, 20), new(-10, -1, 40), new(10, -1, 40), new(0, 1, 20), new(-10, 1, 40), new(10, 1, 40)], [0, 1, 2, 3, 5, 4, 0, 3, 4, 0, 4, 1, 0, 2, 5, 0, 5, 3, 1, 4, 5, 1, 5, 2]);
        f.Steps(1);

        // The quarter turn takes (x, y, z) to (z, y, -x), and the object adds 5 to x, so (-10, -1,
        // 40) ends at (45, -1, 10). Bounds that also took in the object's origin would start at x
        // = 5 instead of 25.
        var bounds = mesh.Bounds;
        Assert.True(Vector3.Distance(bounds.Min, new Vector3(25, -1, -10)) < 1e-3f && Vector3.Distance(bounds.Max, new Vector3(45, 1, 10)) < 1e-3f, $"{bounds.Min}..{bounds.Max}");
    }
}

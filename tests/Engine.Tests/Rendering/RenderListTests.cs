/*
 * Checks what the list building makes of a scene: which objects are listed, how they are grouped
 * and ordered, which mesh detail is picked, and which shadows, outlines and camera targets result.
 * Each test fills a fresh RenderListFixture, calls Build once its objects are placed, and reads
 * the returned list. Expected values follow from the positions given, so moving an object usually
 * means working its numbers out again. The last test measures allocation and depends on earlier
 * builds having warmed the lists.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// xUnit runs classes of one collection one after another, so the classes that carry this name do
/// not overlap while allocation is being measured.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class RenderListTests
{
    /// <summary>
    /// The first number is the distance of the cube's middle beyond the screen's right edge, with 0
    /// meaning straight ahead at x = 0. At 0.4 the cube still reaches back over the edge; at 3 it
    /// lies wholly outside, since 3 is more than 0.87.
    /// </summary>
    public static TheoryData<string, float, float, bool> Placements => new()
    {
        { "ahead", 0, 10, true },
        { "straddling the right edge", 0.4f, 10, true },
        { "beyond the right edge", 3f, 10, false },
        { "behind the camera", 0, -10, false },
        { "past the far plane", 0, 400, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_objects_the_camera_can_see_are_listed(string where, float pastRightEdge, float depth, bool listed)
    {
        var fixture = new RenderListFixture();
        // The screen's right edge at that depth; a unit cube reaches 0.87 from its middle.
        var edge = depth > 0 ? fixture.Camera.ScreenToWorldPoint(new Vector2(540, 480), depth).X : 0;
        // Behind the camera there is no edge to measure from, so edge stays 0 and the cube sits on
        // the camera's axis; only its depth can then keep it off the list.
        fixture.Place(new Vector3(pastRightEdge == 0 ? 0 : edge + pastRightEdge, 0, depth));

        var list = fixture.Build();

        Assert.True(listed == (list.ObjectCount == 1), where);
    }

    /// <summary>
    /// Both ends are pinned: at depth 3 the list must hold the very sphere mesh that was placed,
    /// and at 150 a different mesh with fewer vertices.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(150f, true)]
    public void Far_round_shapes_get_a_coarser_copy_and_near_ones_the_full_mesh(float depth, bool coarse)
    {
        var fixture = new RenderListFixture();
        fixture.Place(new Vector3(0, 0, depth), PrimitiveMeshes.Sphere);

        var drawn = Assert.Single(fixture.Build().Opaque).Surface.Mesh;

        Assert.Equal(coarse, drawn.VertexCount < PrimitiveMeshes.Sphere.VertexCount);
        Assert.Equal(coarse, !ReferenceEquals(drawn, PrimitiveMeshes.Sphere));
    }

    [Fact]
    public void A_looser_quality_picks_a_coarser_copy_at_the_same_size()
    {
        // Both spheres stand at depth 20 before the same kind of camera, so their size on screen
        // is equal and the allowed error in pixels is the only difference. Two pixels permit more
        // deviation than half a pixel, hence fewer vertices.
        VertexCountAt(RenderQuality.High with { DetailErrorPixels = 2f }, out var loose);
        VertexCountAt(RenderQuality.High, out var strict);
        Assert.True(loose < strict, $"{loose} vertices at two pixels, {strict} at half a pixel");

        static void VertexCountAt(RenderQuality quality, out int vertices)
        {
            var fixture = new RenderListFixture(quality);
            fixture.Place(new Vector3(0, 0, 20), PrimitiveMeshes.Sphere);
            vertices = Assert.Single(fixture.Build().Opaque).Surface.Mesh.VertexCount;
        }
    }

    /// <summary>
    /// Five objects make three groups: the three plain cubes, the glossy cube, and the cylinder.
    /// Colour does not split a group because it travels with each instance, while mesh and
    /// smoothness belong to the shared surface.
    /// </summary>
    [Fact]
    public void Objects_of_one_mesh_and_surface_share_a_draw_whatever_their_colour()
    {
        var fixture = new RenderListFixture();
        var red = new Material("red", Color.Red);
        var blue = new Material("blue", Color.Blue);
        var glossy = new Material("glossy", Color.Red) { Smoothness = 0.8f };
        fixture.Place(new Vector3(-1, 0, 10), material: red);
        fixture.Place(new Vector3(0, 0, 10), material: blue);
        fixture.Place(new Vector3(1, 0, 10), material: red);
        fixture.Place(new Vector3(2, 0, 10), material: glossy);
        fixture.Place(new Vector3(0, 2, 10), PrimitiveMeshes.Cylinder, red);

        var groups = fixture.Build().Opaque;

        Assert.Equal(3, groups.Count);
        // The glossy cube uses the same mesh, so smoothness is needed to tell the two cube groups
        // apart.
        var shared = Assert.Single(groups, g => ReferenceEquals(g.Surface.Mesh, PrimitiveMeshes.Cube) && g.Surface.Smoothness != glossy.Smoothness);
        Assert.Equal(3, shared.Instances.Count);
        // M41 carries the red part of an instance's tint: 1 for red, 0 for blue. The result 1, 0,
        // 1 matches the order of placing, but reads the same backwards, so it pins only that blue
        // is in the middle.
        var tints = Enumerable.Range(0, 3).Select(i => shared.Instances.Transforms[i].M41).ToArray();
        Assert.Equal([1f, 0f, 1f], tints);
    }

    /// <summary>
    /// Blending needs what lies behind to be drawn first, so glass runs from far to near. Opaque
    /// groups run from near to far, which lets the depth test reject hidden pixels early.
    /// </summary>
    [Fact]
    public void See_through_objects_are_listed_farthest_first_and_opaque_groups_nearest_first()
    {
        var fixture = new RenderListFixture();
        // The depths are deliberately out of order, so that neither the order of placing nor its
        // reverse passes for sorting.
        foreach (var depth in new[] { 5f, 15f, 10f })
        {
            fixture.Place(new Vector3(0, 0, depth), PrimitiveMeshes.Sphere, new Material("glass", Color.White.WithAlpha(0.5f)));
        }

        // Three different meshes keep these objects in three groups; with one mesh they could
        // share a group and the order of groups would go untested.
        fixture.Place(new Vector3(0, -2, 30), PrimitiveMeshes.Cube);
        fixture.Place(new Vector3(0, -2, 8), PrimitiveMeshes.Cylinder);
        fixture.Place(new Vector3(0, -2, 20), PrimitiveMeshes.Capsule);

        var list = fixture.Build();

        var transparentDepths = new List<float>();
        foreach (var draw in list.Transparent)
        {
            // Transparent draws hold an ordinary world matrix, so depth is in M43 here, whereas
            // packed opaque instances have it in M34.
            transparentDepths.Add(draw.World.M43);
        }

        Assert.Equal([15f, 10f, 5f], transparentDepths);
        Assert.Equal([8f, 20f, 30f], RenderListFixture.OpaquePositions(list).Select(p => p.Z));
    }

    [Fact]
    public void Each_opaque_caster_standing_on_the_ground_gets_one_shadow()
    {
        var fixture = new RenderListFixture();
        // The floor is centred at y = 1 and 0.2 thick, so its top is at 1.1. A unit cube centred
        // at 1.6 has its underside at 1.6 - 0.5 = 1.1 and rests exactly on it.
        fixture.Place(new Vector3(0, 1, 10), name: "floor").Transform.LocalScale = new Vector3(20, 0.2f, 20);
        fixture.Place(new Vector3(-2, 1.6f, 10), name: "crate");
        fixture.Place(new Vector3(2, 1.6f, 12), name: "barrel");
        fixture.Place(new Vector3(0, 1.6f, 14), material: new Material("glass", Color.White.WithAlpha(0.4f)));
        fixture.Place(new Vector3(0, 1.6f, 8)).CastShadows = false;
        fixture.Place(new Vector3(4, 20, 10), name: "too high to cast");

        var shadows = fixture.Build().Shadows!;

        // Only crate and barrel count. The glass cube, the cube with CastShadows off, the one at
        // height 20 and the floor itself add no shadow.
        Assert.Equal(2, shadows.Count);
        // On the floor's top, under each caster's middle.
        Assert.Equal(1.1f + 0.012f, shadows.Transforms[0].M24, 4);
        // The shadows come in the order crate, barrel, and each keeps its caster's x and z.
        Assert.Equal((-2f, 10f), (shadows.Transforms[0].M14, shadows.Transforms[0].M34));
        Assert.Equal((2f, 12f), (shadows.Transforms[1].M14, shadows.Transforms[1].M34));
    }

    /// <summary>
    /// One scene is built at both qualities. High gives an outline to each of the two skin cubes
    /// and keeps smoothness 0.6; Low gives no outlines and brings smoothness down to 0 on opaque
    /// and transparent surfaces alike.
    /// </summary>
    [Fact]
    public void The_low_quality_lists_no_outlines_and_matte_surfaces_and_the_high_one_both()
    {
        var outlined = new Material("skin", Color.Red) { OutlineColor = Color.Black, OutlineWidth = 0.03f, Smoothness = 0.6f };
        foreach (var (quality, outlines, smoothness) in new[] { (RenderQuality.High, 2, 0.6f), (RenderQuality.Low, 0, 0f) })
        {
            var fixture = new RenderListFixture(quality);
            fixture.Place(new Vector3(0, 0, 10), material: outlined);
            fixture.Place(new Vector3(1, 0, 10), material: outlined);
            fixture.Place(new Vector3(2, 0, 10), material: new Material("glass", Color.White.WithAlpha(0.5f)) { Smoothness = 0.6f });

            var list = fixture.Build();

            Assert.Equal(outlines, list.Outlines.Sum(g => g.Instances.Count));
            // With the low quality there are no outline groups, so this check passes without
            // looking at anything; the sum above is what covers that case.
            Assert.All(list.Outlines, g => Assert.Equal(0.03f, g.Surface.OutlineWidth));
            // Single also requires the two skin cubes to share one opaque group.
            Assert.Equal(smoothness, Assert.Single(list.Opaque).Surface.Smoothness);
            Assert.Equal(smoothness, list.Transparent[0].Surface.Smoothness);
        }
    }

    /// <summary>
    /// The camera with depth 5 is created before the one with depth -1, so the expected order can
    /// come only from sorting by depth. The fixture's own camera draws to the screen and therefore
    /// appears as Main, not among the targets.
    /// </summary>
    [Fact]
    public void Cameras_drawing_into_textures_come_first_by_depth_and_the_main_camera_last()
    {
        var fixture = new RenderListFixture();
        var late = fixture.Host.Scene.Create("late").AddComponent<Camera>();
        late.TargetTexture = new RenderTexture(64, 64);
        late.Depth = 5;
        var early = fixture.Host.Scene.Create("early").AddComponent<Camera>();
        early.TargetTexture = new RenderTexture(64, 64);
        early.Depth = -1;
        fixture.Place(new Vector3(0, 0, 10));

        var main = fixture.Build();
        var targets = fixture.Lists.Targets;

        Assert.Equal(2, targets.Length);
        Assert.Same(early, targets[0].Camera);
        Assert.Same(late, targets[1].Camera);
        Assert.Same(fixture.Camera, main.Camera);
        // A camera drawing into a texture gets a list of its own, filled with the objects it sees.
        Assert.Equal(1, targets[0].ObjectCount);
    }

    [Fact]
    public void A_steady_frame_builds_its_lists_without_allocating()
    {
        var fixture = new RenderListFixture();
        var glass = new Material("glass", Color.White.WithAlpha(0.5f));
        var outlined = new Material("skin", Color.Red) { OutlineColor = Color.Black, OutlineWidth = 0.03f };
        fixture.Place(new Vector3(0, -2, 10)).Transform.LocalScale = new Vector3(20, 0.2f, 20);
        for (var i = 0; i < 40; i++)
        {
            // Three meshes and two materials are mixed so that the measured build has to group,
            // sort and handle glass: every fifth object, 8 of 40, is transparent.
            var mesh = (i % 3) switch { 0 => PrimitiveMeshes.Sphere, 1 => PrimitiveMeshes.Capsule, _ => PrimitiveMeshes.Cube };
            fixture.Place(new Vector3(i % 8 - 4, -1, 6 + i), mesh, i % 5 == 0 ? glass : outlined);
        }

        var target = fixture.Host.Scene.Create("photo").AddComponent<Camera>();
        target.TargetTexture = new RenderTexture(64, 64);
        var burst = fixture.Host.Scene.Create("sparks").AddComponent<ParticleSystem>();
        burst.Emit(20);
        // These two builds let buffers grow and caches fill. Without them the measured build would
        // be charged for one-time allocations.
        fixture.Build();
        fixture.Build();

        // The counter covers the current thread only, so work done on other threads would not show
        // up in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Build();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // This guards against an empty success: zero bytes mean little unless many objects were
        // listed. Particles holds one entry for the whole system, not one for each of the 20
        // emitted.
        Assert.True(fixture.Main.ObjectCount > 30 && fixture.Main.Particles.Length == 1);
    }
}

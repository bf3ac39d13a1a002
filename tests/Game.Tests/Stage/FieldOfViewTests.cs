/*
 * Checks the mesh that a view cone builds, the collision volume made from it and the search for
 * targets within it. Every test sets up a ConeRig looking along +z and switches the cone on, after
 * which the mesh can be read at once. Whether a character is in the picture follows from its
 * sensor overlapping the volume, so those tests run frames after each move. The target search is
 * separate from this and runs when called, directly or from a timed routine.
 */
using System.Numerics;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Stage;

public sealed class FieldOfViewTests
{
    /// <summary>
    /// The step count is angle times resolution, rounded: 90 × 0.5 is 45, 90 × 0.25 is 22.5 and
    /// becomes 22, and 10 × 0.04 is 0.4, raised to 1.
    /// </summary>
    [Theory]
    [InlineData(90, 0.5f, 45)]
    [InlineData(90, 0.25f, 22)]
    [InlineData(90, 0.05f, 4)] // 4.5 rounds to the even neighbour
    [InlineData(10, 0.04f, 1)] // under half a step still makes one
    public void An_open_cone_is_a_sector_of_one_ray_per_step_and_one_more(float angle, float resolution, int steps)
    {
        using var rig = new ConeRig();
        var cone = rig.Cone(angle, resolution);
        ConeRig.Switch(cone, true);

        var mesh = cone.ViewMesh!;
        Assert.Equal("View Mesh", mesh.Name);
        // One vertex is the apex and the rest are ray ends, one more than there are steps. With 45
        // steps that makes 47 vertices and 45 triangles, or 135 indices.
        Assert.Equal(steps + 2, mesh.VertexCount);
        Assert.Equal(steps * 3, mesh.Triangles.Length);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        for (var i = 1; i < mesh.VertexCount; i++)
        {
            Assert.Equal(10, mesh.Vertices[i].Length(), 3);
        }

        Assert.Equal(-angle / 2, AngleOf(mesh.Vertices[1]), 2);
        Assert.Equal(angle / 2, AngleOf(mesh.Vertices[^1]), 2);
        Assert.All(mesh.Normals.ToArray(), n => Assert.True(n.Y > 0.99f, $"normal {n} does not face up"));
        // Line and mask hold the very same mesh object as the view, so a change to it reaches them
        // all.
        Assert.Same(mesh, cone.LineMeshFilter!.Mesh);
        Assert.Same(mesh, cone.MaskMeshFilter!.Mesh);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(0, false)]
    public void A_wall_cuts_the_cone_and_its_corner_is_found_by_bisection(int iterations, bool refined)
    {
        using var rig = new ConeRig();
        rig.Wall(2, 12, 4.9f);
        var cone = rig.Cone(iterations: iterations);
        ConeRig.Switch(cone, true);

        var points = cone.ViewMesh!.Vertices[1..].ToArray();
        // Open rays end at the radius of 10, so a point nearer than 9.99 was stopped by the wall.
        var onWall = points.Where(p => p.Length() < 9.99f).ToArray();
        Assert.NotEmpty(onWall);
        // The wall is 0.2 deep, and a ray may strike its end face as well as its front, so z can
        // lie anywhere from 4.9 to 5.1.
        Assert.All(onWall, p => Assert.InRange(p.Z, 4.899f, 5.101f));
        var nearestCorner = onWall.Min(p => p.X);
        // Rays are 2 degrees apart. The one at 21 degrees passes the corner at x = 2 and the one
        // at 23 meets the wall at about x = 2.08, so only bisection between them gets below 2.05.
        Assert.Equal(refined, nearestCorner < 2.05f);
        // The 45 steps give 46 ray ends, and refining adds a point on either side of the corner.
        // The wall's other end lies outside the cone and adds none.
        Assert.Equal(refined ? 46 + 2 : 46, points.Length);
        Assert.True(points.Zip(points.Skip(1)).All(pair => AngleOf(pair.First) <= AngleOf(pair.Second) + 1e-3f), "outline out of order");
    }

    [Fact]
    public void Hits_on_two_walls_at_nearly_the_same_distance_are_not_refined()
    {
        using var rig = new ConeRig();
        rig.Wall(-12, 0, 4.9f);
        rig.Wall(0, 12, 5.1f);
        var cone = rig.Cone();
        ConeRig.Switch(cone, true);

        // The rays at -1 and 1 degrees end about 4.9 and 5.1 away. Both hit and the gap of 0.2 is
        // too small to count as an edge, so only the 46 ray ends and the apex remain.
        Assert.Equal(46 + 1, cone.ViewMesh!.VertexCount);
    }

    [Theory]
    [InlineData("STAGE_2", true)]
    [InlineData("STAGE_1", false)]
    public void A_character_is_in_the_picture_while_its_sensor_is_in_the_cone(string stageId, bool convexTrigger)
    {
        using var rig = new ConeRig(stageId);
        var cone = rig.Cone();
        var human = rig.Character(new Vector3(0, 0, 30));
        var ai = rig.Character(new Vector3(0, 0, 30), human: false);
        ConeRig.Switch(cone, true);
        // For STAGE_1 the volume is neither convex nor a trigger, yet the sensors must find it
        // just the same.
        Assert.Equal((convexTrigger, convexTrigger), (cone.Volume!.Convex, cone.Volume.IsTrigger));
        Assert.Same(cone.Volume, LevelManager.Instance.ActiveFovMeshVolume);
        rig.Host.RunFrames(3);
        Assert.False(human.IsAlive);

        human.Transform.Position = new Vector3(1, 0, 6);
        ai.Transform.Position = new Vector3(-1, 0, 6);
        rig.Host.RunFrames(3);
        Assert.True(human.IsAlive);
        Assert.True(ai.IsAlive);
        Assert.True(LevelManager.Instance.TextTriggered);
        Assert.Equal(SoundManager.PlayingState.Playing, SoundManager.Instance.MusicState);
        Assert.NotEqual(default, human.IsAliveTriggerTime);

        human.Transform.Position = new Vector3(0, 0, 30);
        rig.Host.RunFrames(3);
        Assert.False(human.IsAlive);
        // The AI has not moved and stays in the picture, so each character is tracked by itself,
        // and the human's leaving alone pauses the music.
        Assert.True(ai.IsAlive);
        Assert.Equal(SoundManager.PlayingState.Paused, SoundManager.Instance.MusicState);
    }

    /// <summary>
    /// Stage and prefab name must both match for the drawing to be hidden; the last two rows change
    /// one of them each.
    /// </summary>
    [Theory]
    [InlineData("STAGE_4", "PhotoCameraPrefab (4)", false)]
    [InlineData("STAGE_4", "PhotoCameraPrefab (3)", true)]
    [InlineData("STAGE_2", "PhotoCameraPrefab (4)", true)]
    public void One_camera_of_the_fourth_stage_has_a_working_cone_that_is_not_drawn(string stageId, string prefab, bool drawn)
    {
        using var rig = new ConeRig(stageId);
        var cone = rig.Cone(prefabName: prefab);
        var human = rig.Character(new Vector3(0, 0, 6));
        ConeRig.Switch(cone, true);
        rig.Host.RunFrames(3);

        Assert.Equal([drawn, drawn, drawn], new[] { cone.ViewMeshFilter!, cone.LineMeshFilter!, cone.MaskMeshFilter! }.Select(r => r.Enabled));
        Assert.True(human.IsAlive);
    }

    [Fact]
    public void Switching_the_rig_off_removes_the_volume()
    {
        using var rig = new ConeRig();
        var cone = rig.Cone();
        ConeRig.Switch(cone, true);
        var view = cone.ViewMeshFilter!.GameObject;
        Assert.NotNull(view.GetComponent<MeshCollider>());

        ConeRig.Switch(cone, false);
        rig.Host.RunFrames(1);
        Assert.Null(view.GetComponent<MeshCollider>());
        // The view object itself remains, so both the collider on it and the cone's own reference
        // have to go.
        Assert.Null(cone.Volume);
    }

    [Fact]
    public void Visible_targets_are_those_in_reach_and_angle_and_not_behind_a_wall()
    {
        using var rig = new ConeRig();
        rig.Wall(2, 12, 4.9f);
        var cone = rig.Cone();
        ConeRig.Switch(cone, true);
        var seen = rig.Character(new Vector3(-1, 0, 3));
        rig.Character(new Vector3(5, 0, 8)); // behind the wall
        rig.Character(new Vector3(-6, 0, 1)); // outside the angle
        rig.Character(new Vector3(0, 0, 12)); // out of reach
        rig.Host.RunFrames(1);

        // Each of the other three fails one condition only. The one at (5, 0, 8), for example, is
        // about 9.4 away at 32 degrees, within reach and angle, so just the wall hides it.
        cone.FindVisibleTargets();

        var target = Assert.Single(cone.VisibleTargets);
        // The target found is the sensor, a child of the character, hence the comparison with its
        // parent.
        Assert.Same(seen.Transform, target.Parent);
    }

    [Fact]
    public void The_cone_can_look_for_targets_on_a_timer_and_hide_its_drawings()
    {
        using var rig = new ConeRig();
        var cone = rig.Cone();
        ConeRig.Switch(cone, true);
        var seen = rig.Character(new Vector3(-1, 0, 3));
        cone.StartRoutine(cone.FindTargetsWithDelay(0.5f));
        cone.StartRoutine(cone.DisableMeshs());

        // Neither routine may have acted after 0.4 seconds, and both must have by 0.6, which puts
        // the 0.5 second delay in between.
        rig.Host.RunSeconds(0.4);
        Assert.Empty(cone.VisibleTargets);
        Assert.True(cone.ViewMeshFilter!.GameObject.ActiveSelf);

        rig.Host.RunSeconds(0.2);
        Assert.Same(seen.Transform, Assert.Single(cone.VisibleTargets).Parent);
        Assert.All(new[] { cone.ViewMeshFilter, cone.LineMeshFilter!, cone.MaskMeshFilter! }, r => Assert.False(r.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Degrees from +z towards +x, which is why x comes first: (1, 0, 1) gives 45 and (-1, 0, 1)
    /// gives -45.
    /// </summary>
    private static float AngleOf(Vector3 point) => MathF.Atan2(point.X, point.Z) * 180 / MathF.PI;
}

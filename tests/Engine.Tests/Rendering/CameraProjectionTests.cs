/*
 * Checks the projection of world points to the screen and back, using cameras in a headless
 * engine. Screen x grows to the right and y grows upwards, while z carries the depth along the
 * camera's forward. On the 540 by 960 screen the centre is therefore (270, 480) and the top edge
 * is y = 960. The last tests cover a camera that draws into a texture and text whose size on
 * screen depends on its distance.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Fixes the screen at 540 by 960, which the expected pixel values rely on, and leaves the
    /// camera at the origin looking along +Z.
    /// </summary>
    private static Camera CameraAtOrigin(HeadlessEngine host, bool orthographic = false)
    {
        host.Engine.Input.ScreenSize = new Vector2(540, 960);
        var camera = host.Scene.Create("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    public static TheoryData<Vector3, int, int> Directions => new()
    {
        // world point, expected sign of (x - centre), expected sign of (y - centre)
        { new Vector3(0, 0, 10), 0, 0 },
        { new Vector3(2, 0, 10), 1, 0 },
        { new Vector3(-2, 0, 10), -1, 0 },
        { new Vector3(0, 2, 10), 0, 1 },
        { new Vector3(0, -2, 10), 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Right_appears_right_and_up_appears_up_for_a_camera_looking_along_forward(Vector3 world, int xSign, int ySign)
    {
        var camera = CameraAtOrigin(new HeadlessEngine());
        var screen = camera.WorldToScreenPoint(world);
        // Rounding comes first because Math.Sign would turn the smallest float error around the
        // centre into 1 or -1 where 0 is expected.
        Assert.Equal(xSign, Math.Sign(MathF.Round(screen.X - 270, 3)));
        Assert.Equal(ySign, Math.Sign(MathF.Round(screen.Y - 480, 3)));
        Assert.Equal(10, screen.Z, 3);
    }

    [Fact]
    public void The_top_edge_of_the_view_is_at_half_the_field_of_view()
    {
        var camera = CameraAtOrigin(new HeadlessEngine());
        // Half of the 60 degree view is 30 degrees, so at depth 5 the top edge lies 5 * tan(30°),
        // about 2.89 units, above the axis.
        var top = new Vector3(0, MathF.Tan(30 * MathF.PI / 180) * 5, 5);
        Assert.Equal(960, camera.WorldToScreenPoint(top).Y, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var camera = CameraAtOrigin(new HeadlessEngine());
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_to_world_undoes_world_to_screen_for_a_turned_and_moved_camera(bool orthographic)
    {
        var camera = CameraAtOrigin(new HeadlessEngine(), orthographic);
        camera.Transform.Position = new Vector3(3, 8, -12);
        camera.Transform.LookAt(new Vector3(0, 0, 2));
        var world = new Vector3(1.5f, 0.5f, 3f);
        var screen = camera.WorldToScreenPoint(world);
        // The projected depth goes back in with x and y, as a screen position alone doesn't say
        // how far away the point was.
        var back = camera.ScreenToWorldPoint(new Vector2(screen.X, screen.Y), screen.Z);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Fact]
    public void A_camera_with_a_target_texture_projects_into_the_texture_size()
    {
        var camera = CameraAtOrigin(new HeadlessEngine());
        camera.TargetTexture = new RenderTexture(640, 360);
        // The centre must be half of 640 by 360; (270, 480) would mean that the screen's size was
        // used.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 4));
        Assert.Equal(new Vector2(320, 180), new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y)));
    }

    [Fact]
    public void World_text_keeps_its_world_height_so_it_halves_at_twice_the_distance()
    {
        var host = new HeadlessEngine();
        var camera = CameraAtOrigin(host);
        var label = host.Scene.Create("label").AddComponent<WorldText>();
        label.Text = "+5";
        label.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(label.TryProject(camera, out _, out var near));
        label.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(label.TryProject(camera, out _, out var far));
        // Depth doubles from 5 to 10, so the projected height must halve.
        Assert.Equal(near / 2, far, 2);
        label.Transform.Position = new Vector3(0, 0, -1);
        Assert.False(label.TryProject(camera, out _, out _));
    }
}

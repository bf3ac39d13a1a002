/*
 * Checks the scale that a CameraView gives a sphere: pixels per world unit at the sphere's nearest
 * point, or 0 when no part of it is in view. A scale above 0 therefore doubles as the visibility
 * test. The expected numbers rest on a view 960 pixels high and 60 degrees tall.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraViewTests
{
    private readonly HeadlessEngine _host = new();

    // A 540x960 camera at the origin looking along +Z with a 60 degree view: 831 pixels per unit at depth 1.
    private Camera MakeCamera(Vector3 position, RenderTexture? target = null)
    {
        var camera = _host.Scene.Create("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.TargetTexture = target;
        return camera;
    }

    /// <summary>
    /// At depth 10 the view reaches about 3.25 units sideways and 5.77 upwards. The sphere at x = 4
    /// has its centre outside but its edge inside, as has the one at y = 9 with radius 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(20, 0, 10, 1, false)]
    [InlineData(4, 0, 10, 1, true)]
    [InlineData(0, 0, 400, 1, false)]
    [InlineData(0, 9, 10, 4, true)]
    public void A_sphere_counts_as_seen_when_any_part_is_in_view(float x, float y, float z, float radius, bool seen)
    {
        var view = CameraView.Of(MakeCamera(Vector3.Zero));

        Assert.Equal(seen, view.ScaleOf(new Vector3(x, y, z), radius) > 0);
    }

    [Fact]
    public void The_scale_is_that_of_the_sphere_s_nearest_point()
    {
        var far = CameraView.Of(MakeCamera(Vector3.Zero)).ScaleOf(new Vector3(0, 0, 21), 1);
        // The centre is at depth 21 and the radius is 1, so the nearest point is at depth 20: 831
        // / 20 is about 41.6 pixels per unit.
        Assert.Equal(960 / (2 * MathF.Tan(MathF.PI / 6)) / 20, far, 0.5f);

        var near = CameraView.Of(MakeCamera(new Vector3(0, 0, 10), new RenderTexture(540, 960)));
        // Ten units closer, the nearest point is at depth 10 and the scale doubles. The next
        // sphere encloses the camera, which leaves no distance to divide by, so the scale is
        // infinite.
        Assert.Equal(far * 2, near.ScaleOf(new Vector3(0, 0, 21), 1), 0.5f);
        Assert.Equal(float.PositiveInfinity, near.ScaleOf(new Vector3(0, 0, 10.5f), 1));
    }

    [Fact]
    public void A_camera_without_pixels_sees_nothing()
    {
        // A minimised window has no pixels.
        _host.Engine.Input.ScreenSize = Vector2.Zero;
        var view = CameraView.Of(MakeCamera(Vector3.Zero));
        Assert.Equal(0, view.ScaleOf(Vector3.Zero, 100));
    }
}

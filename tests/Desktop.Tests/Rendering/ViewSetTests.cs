/*
 * Checks how ViewSet turns a sphere into the largest on-screen scale over the cameras added to it,
 * with 0 meaning unseen. The cameras are made in a headless engine's scene, so no window is
 * needed.
 */
using System.Numerics;
using Duskward.Desktop.Rendering;
using Tessel.Engine.Hosting;
using Tessel.Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class ViewSetTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cameras do not carry over
    /// between cases.
    /// </summary>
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
    /// At depth 10 the view reaches 10 * tan 30° = 5.77 up and 5.77 * 540 / 960 = 3.25 sideways.
    /// The centre at x 4 is outside, but radius 1 brings the sphere's edge to 3; likewise y 9 with
    /// radius 4 reaches down to 5.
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
        var views = new ViewSet();
        views.Add(MakeCamera(Vector3.Zero));

        Assert.Equal(seen, views.LargestScale(new Vector3(x, y, z), radius) > 0);
    }

    [Fact]
    public void The_scale_is_that_of_the_nearest_point_in_the_view_showing_it_largest()
    {
        var views = new ViewSet();
        views.Add(MakeCamera(Vector3.Zero));
        var far = views.LargestScale(new Vector3(0, 0, 21), 1);
        // The nearest point is at depth 21 - 1 = 20, so the scale is 831 / 20, about 41.6 pixels
        // per unit.
        Assert.Equal(960 / (2 * MathF.Tan(MathF.PI / 6)) / 20, far, 0.5f);

        // From z 10 the same sphere's nearest point is at depth 10, which doubles the scale to
        // about 83. A sphere at 10.5 with radius 1 encloses this camera, so its scale has no
        // finite bound.
        views.Add(MakeCamera(new Vector3(0, 0, 10), new RenderTexture(540, 960)));
        Assert.Equal(far * 2, views.LargestScale(new Vector3(0, 0, 21), 1), 0.5f);
        Assert.Equal(float.PositiveInfinity, views.LargestScale(new Vector3(0, 0, 10.5f), 1));
    }

    [Fact]
    public void Without_views_nothing_is_seen()
    {
        Assert.Equal(0, new ViewSet().LargestScale(Vector3.Zero, 100));
    }
}

using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Navigation;
using Tessel.Engine.Physics;

namespace Engine.Tests.Navigation;

public sealed class NavigationObstacleTests
{
    private readonly HeadlessEngine _host = new(new EngineOptions { Seed = 1 }, frameStep: 0.02);

    [Fact]
    public void Without_a_collider_the_footprint_is_its_own_box_turned_and_scaled_into_the_world()
    {
        var post = _host.Scene.Create("Post", new Vector3(10, 0, 5));
        post.Transform.EulerAngles = new Vector3(0, 90, 0);
        post.Transform.LocalScale = new Vector3(2, 1, 1);
        var obstacle = post.AddComponent<NavigationObstacle>();
        obstacle.Center = new Vector3(0, 0.5f, 1);
        obstacle.Size = new Vector3(1, 1, 4);

        var bounds = obstacle.WorldBounds;

        // Turned a quarter about y, the long local z lies along world x, the doubled local x along world z.
        AssertClose(new Vector3(11, 0.5f, 5), bounds.Center);
        AssertClose(new Vector3(2, 0.5f, 1), bounds.Extents);
    }

    [Fact]
    public void With_a_collider_the_footprint_follows_the_collider_where_it_now_lies()
    {
        var crate = _host.Scene.Create("Crate", new Vector3(0, 0.5f, 0));
        crate.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        var obstacle = crate.AddComponent<NavigationObstacle>();
        obstacle.Size = new Vector3(10);
        crate.Transform.Position = new Vector3(4, 0.5f, 0);
        _host.RunFrames(1);

        var bounds = obstacle.WorldBounds;

        AssertClose(new Vector3(4, 0.5f, 0), bounds.Center);
        AssertClose(new Vector3(1, 0.5f, 1), bounds.Extents);
    }

    [Theory]
    [InlineData(1.4f, 0, 0.5f, true)]
    [InlineData(1.6f, 0, 0.5f, false)]
    [InlineData(0, 5, 0.5f, true)]
    [InlineData(0, 0, 0, true)]
    public void An_agent_is_blocked_when_its_radius_reaches_the_footprint_seen_from_above(float x, float y, float radius, bool blocked)
    {
        var post = _host.Scene.Create("Post");
        var obstacle = post.AddComponent<NavigationObstacle>();
        obstacle.Size = new Vector3(2, 1, 2);

        Assert.Equal(blocked, obstacle.Blocks(new Vector3(x, y, 0), radius));
    }

    [Fact]
    public void Only_enabled_obstacles_on_active_objects_are_listed()
    {
        Assert.Empty(NavigationObstacle.EnabledIn(_host.Engine));
        var first = _host.Scene.Create("First").AddComponent<NavigationObstacle>();
        var second = _host.Scene.Create("Second").AddComponent<NavigationObstacle>();
        var hidden = _host.Scene.Create("Hidden").AddComponent<NavigationObstacle>();

        hidden.GameObject.SetActive(false);
        first.Enabled = false;

        Assert.Equal([second], NavigationObstacle.EnabledIn(_host.Engine));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

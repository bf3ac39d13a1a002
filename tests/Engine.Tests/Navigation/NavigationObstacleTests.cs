/*
 * Checks NavigationObstacle both as a plain shape and as something that cuts walkable ground out
 * of a navigation surface. The shape tests run on the bare engine in _host and read WorldBounds,
 * Blocks and EnabledIn directly. The carving tests build a NavigationFixture, stand an obstacle on
 * its ground with Post, run frames, and then judge the carve from outside through Raycast, Path or
 * a walking agent. In those tests a ray that returns true was stopped, and one that returns false
 * reached its end.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Navigation;
using Tessel.Engine.Physics;

namespace Engine.Tests.Navigation;

public sealed class NavigationObstacleTests
{
    private readonly HeadlessEngine _host = new(new EngineOptions { Seed = 1 }, frameStep: 0.02);

    /// <summary>
    /// The expected centre is the local one (0, 0.5, 1) turned to (1, 0.5, 0) and added to the
    /// position (10, 0, 5). The half sizes (0.5, 0.5, 2) become (1, 0.5, 2) after scaling, and the
    /// quarter turn then swaps x and z.
    /// </summary>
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

    /// <summary>
    /// The obstacle's own Size of 10 would give extents of 5, so extents of (1, 0.5, 1) can only
    /// come from the 2 × 1 × 2 collider. The move comes after both components exist, which rules
    /// out bounds remembered from creation.
    /// </summary>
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

    /// <summary>
    /// The footprint ends at x = 1, so an agent at 1.4 is 0.4 away and within its 0.5 radius, while
    /// one at 1.6 is 0.6 away and clear. The case with y = 5 shows that height is ignored, and the
    /// last that a point inside is blocked even with no radius.
    /// </summary>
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

    /// <summary>
    /// One obstacle is ruled out by its own Enabled flag and another by its inactive object. No
    /// frame runs in between, so the list has to reflect both changes at once.
    /// </summary>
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

    [Fact]
    public void An_enabled_obstacle_carves_its_footprint_and_the_agent_radius_and_gives_it_back_when_disabled()
    {
        var world = new NavigationFixture();
        var obstacle = Post(world, Vector3.Zero);
        world.Host.RunFrames(1);
        var start = new Vector3(-5, 0, 0);
        var end = new Vector3(5, 0, 0);

        Assert.True(obstacle.IsCarving);
        Assert.True(world.Surface.Raycast(start, end, out var hit));
        // The near face of the post is at x = -1, and the ray must stop at least an agent radius
        // before it.
        Assert.True(hit.Position.X <= -1 - NavigationFixture.Radius, $"stopped at {hit.Position}");
        var corners = world.Path(start, end, out _);
        Assert.False(NavigationFixture.Touches(start, corners, obstacle.WorldBounds, NavigationFixture.Radius), string.Join(" ", corners));
        // A fresh bake must not lose the carve of an obstacle that is still enabled.
        world.Surface.Bake();
        Assert.True(world.Surface.Raycast(start, end, out _));

        // No frame runs after this, so the ground must be whole again by the very next query, and
        // the path is back to a single corner.
        obstacle.Enabled = false;

        Assert.False(obstacle.IsCarving);
        Assert.False(world.Surface.Raycast(start, end, out _));
        Assert.Single(world.Path(start, end, out _));
    }

    /// <summary>
    /// Post puts the underside of the box at the given lift. With an agent height of 2, an
    /// underside at 1.9 leaves too little headroom and carves, while one at 3 leaves the ground
    /// below open.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1.9f, true)]
    [InlineData(3, false)]
    public void An_obstacle_carves_the_ground_it_stands_on_or_hangs_over_within_an_agents_height(float lift, bool carves)
    {
        var world = new NavigationFixture();
        world.Surface.AgentHeight = 2;
        Post(world, new Vector3(0, lift, 0));
        world.Host.RunFrames(1);

        Assert.Equal(carves, world.Surface.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out _));
    }

    /// <summary>
    /// With a threshold of 0.5, a move of 2 is carved anew after one frame. A move of 0.3 is not,
    /// but it is picked up once the obstacle has lain still for the 40 frames.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, true)]
    [InlineData(0.3f, 1, false)]
    [InlineData(0.3f, 40, true)]
    public void A_moved_obstacle_carves_again_once_past_the_threshold_or_at_rest(float move, int frames, bool carvedAnew)
    {
        var world = new NavigationFixture();
        var obstacle = Post(world, Vector3.Zero);
        obstacle.MoveThreshold = 0.5f;
        world.Host.RunFrames(1);

        obstacle.Transform.Position = new Vector3(0, 0.5f, move);
        world.Host.RunFrames(frames);

        // A ray along the far side of the new footprint meets the carve only once it moved there.
        var edge = move + 1 + NavigationFixture.Radius - 0.02f;
        var blocked = world.Surface.Raycast(new Vector3(-5, 0, edge), new Vector3(5, 0, edge), out _);
        Assert.Equal(carvedAnew, blocked);
    }

    [Fact]
    public void An_obstacle_switched_on_across_a_walking_agents_path_makes_it_plan_round_and_arrive()
    {
        var world = new NavigationFixture();
        var obstacle = Post(world, new Vector3(1, 0, 0));
        // Switched off before any frame runs, so the agent first plans a straight path with one
        // corner through the place where the post stands.
        obstacle.Enabled = false;
        var agent = world.Agent(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        world.Host.RunFrames(60);
        Assert.Equal(1, agent.CornerCount);

        obstacle.Enabled = true;
        var touched = false;
        for (var frame = 0; frame < 600; frame++)
        {
            world.Host.RunFrames(1);
            var p = agent.Transform.Position;
            var box = obstacle.WorldBounds;
            // The box is grown by the agent radius on x and z, less 0.01 of tolerance, and the
            // agent's centre must not enter it in any frame. Checking every frame catches a corner
            // cut on the way, which the final position would not show.
            touched |= MathF.Abs(p.X - box.Center.X) < box.Extents.X + NavigationFixture.Radius - 0.01f &&
                MathF.Abs(p.Z - box.Center.Z) < box.Extents.Z + NavigationFixture.Radius - 0.01f;
        }

        Assert.False(touched);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), agent.Transform.Position) < 0.01f, $"at {agent.Transform.Position}");
    }

    /// <summary>
    /// The agent stands at the centre of a carve reaching 1.5 plus its radius to each side, so the
    /// ground under it is taken away. It must still count as on the surface and accept a
    /// destination.
    /// </summary>
    [Fact]
    public void An_agent_an_obstacle_is_dropped_on_stays_on_the_surface_and_walks_out_to_its_destination()
    {
        var world = new NavigationFixture();
        var agent = world.Agent(Vector3.Zero);
        var obstacle = Post(world, Vector3.Zero);
        obstacle.Size = new Vector3(3, 1, 3);
        world.Host.RunFrames(1);

        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(6, 0, 6)));
        world.Host.RunFrames(60 * 8);

        Assert.True(Vector3.Distance(new Vector3(6, 0, 6), agent.Transform.Position) < 0.01f, $"at {agent.Transform.Position}");
    }

    /// <summary>A 2 × 1 × 2 obstacle of its own box, standing on the ground at <paramref name="position"/>.</summary>
    private static NavigationObstacle Post(NavigationFixture world, Vector3 position)
    {
        // Half the box height is added so that the underside, and not the centre, lies at the
        // given position.
        var obstacle = world.Scene.Create("Post", position + new Vector3(0, 0.5f, 0)).AddComponent<NavigationObstacle>();
        obstacle.Size = new Vector3(2, 1, 2);
        return obstacle;
    }

    /// <summary>
    /// Compares by the distance between the points, so small errors on several axes add up against
    /// the one tolerance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

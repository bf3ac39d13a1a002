/*
 * Checks path finding, point sampling and ray casts on a baked navigation surface. Each test
 * places blocks or walls in the NavigationFixture and then queries the surface, whose first query
 * already takes them into account. Geometry added after that first query counts only once Bake is
 * called, so the order of placing and querying matters. Paths come back as corners without the
 * start, the last corner being the point reached.
 */
using System.Numerics;
using Tessel.Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavigationSurfaceTests
{
    private readonly NavigationFixture _world = new();

    /// <summary>
    /// The walls stand across the straight line in x, in z and on a diagonal, and one is set
    /// off-centre. The first covers z from -4 to 4, so the path has to go round one of its ends.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 8, -5, 0, 5, 0)]
    [InlineData(0, 1, 1, 8, -5, 4.9f, 5, -3)]
    [InlineData(0, 0, 8, 1, 0, -5, 0.5f, 5)]
    [InlineData(2, 2, 3, 3, -1, -1, 6, 6)]
    public void A_path_round_a_wall_keeps_the_agent_radius_clear_of_it_and_reaches_the_destination(
        float x, float z, float width, float depth, float fromX, float fromZ, float toX, float toZ)
    {
        var wall = _world.Wall(x, z, width, depth);
        var start = new Vector3(fromX, 0, fromZ);
        var end = new Vector3(toX, 0, toZ);

        var corners = _world.Path(start, end, out var status);

        Assert.Equal(NavigationPathStatus.Complete, status);
        Assert.False(NavigationFixture.Touches(start, corners, wall.Bounds, NavigationFixture.Radius), string.Join(" ", corners));
        // The least possible is one turn plus the destination, which makes two corners.
        Assert.True(Vector3.Distance(end, corners[^1]) < 1e-3f);
        // String pulled: a wall is passed with a corner or two, not one per cell.
        Assert.InRange(corners.Count, 2, 4);
    }

    [Fact]
    public void An_open_path_is_one_straight_leg()
    {
        var corners = _world.Path(new Vector3(-6, 0, -3), new Vector3(7, 0, 5), out var status);

        Assert.Equal(NavigationPathStatus.Complete, status);
        Assert.Single(corners);
    }

    /// <summary>
    /// The wall is as deep as the ground, so no way leads round it. The nearest reachable point
    /// keeps the destination's z of 2, and lies on the near side at a radius from the wall, with up
    /// to two cells lost to the grid.
    /// </summary>
    [Fact]
    public void A_destination_beyond_a_wall_that_cuts_the_ground_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var wall = _world.Wall(0, 0, 0.5f, 20);

        var corners = _world.Path(new Vector3(-6, 0, -4), new Vector3(5, 0, 2), out var status);

        Assert.Equal(NavigationPathStatus.Partial, status);
        var end = corners[^1];
        Assert.Equal(2, end.Z, 2);
        var gap = wall.Bounds.Min.X - end.X;
        Assert.InRange(gap, NavigationFixture.Radius, NavigationFixture.Radius + (2 * _world.Surface.CellSize));
    }

    /// <summary>
    /// The destination is on top of the block. At 0.3 the top joins the ground around it, while at
    /// 1 it can't be climbed and the path ends below.
    /// </summary>
    [Theory]
    [InlineData(0.3f, NavigationPathStatus.Complete)]
    [InlineData(1f, NavigationPathStatus.Partial)]
    public void A_block_lower_than_a_step_is_walked_over_and_a_higher_one_is_a_region_apart(float height, NavigationPathStatus expected)
    {
        _world.Wall(2, 2, 4, 4, height);

        _world.Path(new Vector3(-6, 0, 2), new Vector3(2, height, 2), out var status);

        Assert.Equal(expected, status);
    }

    [Theory]
    [InlineData(30, 45, true)]
    [InlineData(50, 45, false)]
    [InlineData(50, 55, true)]
    public void Ground_steeper_than_the_slope_limit_is_not_walkable(float tilt, float maxSlope, bool walkable)
    {
        var ramp = _world.Block("Ramp", new Vector3(0, 3, 0), new Vector3(6, 0.2f, 6));
        ramp.Transform.EulerAngles = new Vector3(tilt, 0, 0);
        _world.Surface.MaxSlope = maxSlope;

        // The ground lies 3 below the sampled point, far outside the reach of 0.5, so only the
        // ramp can give a hit.
        var found = _world.Surface.SamplePosition(new Vector3(0, 3, 0), 0.5f, out var hit);

        Assert.Equal(walkable, found);
        if (found)
        {
            // Zero decimals are compared because the top face lies slightly above the ramp's
            // centre, by about 0.12 at a tilt of 30 degrees.
            Assert.Equal(3, hit.Position.Y, 0);
        }
    }

    [Fact]
    public void Sample_position_finds_the_nearest_ground_within_reach_only()
    {
        var wall = _world.Wall(0, 0, 2, 2);

        // The point is inside the wall, whose nearest face is at x = 1. Walkable ground starts a
        // radius beyond that, so it is 0.5 plus the radius away: within a reach of 2, but outside
        // the reach of 0.5 tried below.
        Assert.True(_world.Surface.SamplePosition(new Vector3(0.5f, 0, 0), 2, out var hit));
        Assert.Equal(0, hit.Position.Y, 3);
        Assert.True(hit.Position.X >= wall.Bounds.Max.X + NavigationFixture.Radius);
        Assert.Equal(hit.Distance, Vector3.Distance(hit.Position, new Vector3(0.5f, 0, 0)), 4);
        Assert.False(_world.Surface.SamplePosition(new Vector3(0.5f, 0, 0), 0.5f, out _));
        // Reach is measured in height too: this point hangs 4 above open ground and finds nothing
        // within 2.
        Assert.False(_world.Surface.SamplePosition(new Vector3(-5, 4, 0), 2, out _));
    }

    /// <summary>
    /// The wall covers x from 1.5 to 2.5 and z from -2 to 2. The ray at z = 0 stops a radius before
    /// 1.5, give or take the cells of the grid, while the one at z = 4 passes clear and reports its
    /// own end as the position.
    /// </summary>
    [Fact]
    public void A_ray_along_the_surface_stops_short_of_a_wall_and_runs_through_open_ground()
    {
        var wall = _world.Wall(2, 0, 1, 4);

        Assert.True(_world.Surface.Raycast(new Vector3(-4, 0, 0), new Vector3(6, 0, 0), out var hit));
        Assert.InRange(hit.Position.X, wall.Bounds.Min.X - NavigationFixture.Radius - (3 * _world.Surface.CellSize), wall.Bounds.Min.X - NavigationFixture.Radius);
        Assert.Equal(0, hit.Position.Z, 4);
        Assert.False(_world.Surface.Raycast(new Vector3(-4, 0, 4), new Vector3(6, 0, 4), out var clear));
        Assert.Equal(6, clear.Position.X, 4);
    }

    [Fact]
    public void A_wall_added_after_the_bake_counts_from_the_next_bake()
    {
        var start = new Vector3(-5, 0, 0);
        var end = new Vector3(5, 0, 0);
        Assert.Single(_world.Path(start, end, out _));
        var wall = _world.Wall(0, 0, 1, 6);
        // Running a frame shows that the passing of time does not bring the wall in; only the call
        // to Bake does.
        _world.Host.RunFrames(1);
        Assert.Single(_world.Path(start, end, out _));

        _world.Surface.Bake();

        var corners = _world.Path(start, end, out _);
        Assert.False(NavigationFixture.Touches(start, corners, wall.Bounds, NavigationFixture.Radius));
    }
}

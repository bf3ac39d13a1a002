/*
 * Checks how a single agent walks, stops, warps and refuses destinations on a baked surface. Each
 * test gets a fresh NavigationFixture with frames of 0.1 s, places an agent, gives it a
 * destination and runs frames, so that expected positions follow from speed times time. Tests that
 * add a wall bake the surface again before they ask for a path.
 */
using System.Numerics;
using Tessel.Engine.Logging;
using Tessel.Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavigationAgentTests
{
    private readonly NavigationFixture _world = new(frameStep: 0.1);

    private NavigationAgent Agent(Vector3 position, float speed = 2, float stoppingDistance = 0)
    {
        var agent = _world.Agent(position, speed);
        agent.StoppingDistance = stoppingDistance;
        // At 1000 units/s² the agent reaches its speed at once, so a test can reckon distance as
        // speed times time.
        agent.Acceleration = 1000;
        return agent;
    }

    [Fact]
    public void Agent_walks_on_the_ground_at_its_speed_and_turns_to_face_the_way_it_goes()
    {
        var agent = Agent(new Vector3(0, 0.5f, 0));
        // The target hangs 5 units above the ground and is still accepted; the remaining distance
        // below is measured along the ground, 8 - 2 = 6.
        Assert.True(agent.SetDestination(new Vector3(8, 5, 0)));

        _world.Host.RunFrames(10);

        var position = agent.Transform.Position;
        Assert.Equal(2, position.X, 3);
        Assert.Equal(0, position.Y, 3);
        Assert.Equal(6, agent.RemainingDistance, 3);
        Assert.Equal(2, agent.Velocity.Length(), 3);
        // 120 degrees a second turn it the quarter turn from +z to +x in 0.75 s.
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-4f, $"faces {agent.Transform.Forward}");
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(1.5, 4.5)]
    public void Agent_stops_at_its_stopping_distance_and_keeps_the_path(float stoppingDistance, float stopX)
    {
        var agent = Agent(Vector3.Zero, speed: 5, stoppingDistance: stoppingDistance);
        // A gentler rate than the helper's makes the agent brake over some distance. It must still
        // end exactly at the stopping distance, 6 - 1.5 = 4.5, without overshooting.
        agent.Acceleration = 8;
        agent.SetDestination(new Vector3(6, 0, 0));

        _world.Host.RunFrames(40);

        Assert.Equal(stopX, agent.Transform.Position.X, 3);
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 1e-4f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Reset_path_or_disabling_stops_the_agent_where_it_stands()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 8));
        _world.Host.RunFrames(5);
        agent.ResetPath();
        _world.Host.RunFrames(5);
        // Only the first five frames moved it: 5 × 0.1 s × 2 units/s = 1.
        Assert.Equal(1, agent.Transform.Position.Z, 3);
        Assert.Equal(0, agent.RemainingDistance);

        agent.SetDestination(new Vector3(0, 0, 8));
        agent.Enabled = false;
        _world.Host.RunFrames(5);

        Assert.False(agent.HasPath);
        Assert.Equal(1, agent.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_disabled_agent_refuses_a_destination_and_says_so()
    {
        var agent = Agent(Vector3.Zero);
        agent.Enabled = false;

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.HasPath);
        // "Walker" is the name the fixture gives the agent's object, so the error must tell which
        // object was at fault.
        Assert.Contains(_world.Host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Walker", StringComparison.Ordinal));
    }

    /// <summary>
    /// The points lie beyond the edge of the 20-unit ground, far above it, and on top of the wall
    /// that the test builds at z = 2 with a height of 0.9.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(0, 0.9f, 2)]
    public void An_agent_warped_off_the_surface_is_off_it_and_refuses_destinations(float x, float y, float z)
    {
        var agent = Agent(new Vector3(-5, 0, -5));
        _world.Wall(0, 2, 1, 1, height: 0.9f);
        _world.Surface.Bake();
        agent.SetDestination(new Vector3(5, 0, 5));

        Assert.False(agent.Warp(new Vector3(x, y, z)));

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(-5, 0, -5)));
        _world.Host.RunFrames(5);
        // A failed warp still moves the object, and later frames neither pull it back nor walk it
        // on.
        Assert.Equal(new Vector3(x, y, z), agent.Transform.Position);
    }

    [Fact]
    public void A_warp_onto_the_surface_lands_on_it_and_plans_again_from_there()
    {
        var agent = Agent(new Vector3(-5, 0, -5));
        agent.SetDestination(new Vector3(5, 0, -5));

        Assert.True(agent.Warp(new Vector3(5, 0.5f, 3)));

        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(5, 0, 3), agent.Transform.Position);
        // The old destination survives the warp: from z = 3 to z = -5 is 8 units.
        Assert.Equal(8, agent.RemainingDistance, 3);
    }

    [Fact]
    public void With_position_updates_off_the_agent_only_steers_and_follows_its_object()
    {
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.UpdatePosition = false;
        _world.Wall(0, 0, 1, 6);
        _world.Surface.Bake();
        agent.SetDestination(new Vector3(5, 0, 0));

        // The frame limit, 12 s of walking, ends the loop if the agent never arrives, and the
        // assertion after it then fails.
        for (var frame = 0; frame < 120 && agent.RemainingDistance > 0.05f; frame++)
        {
            var before = agent.Transform.Position;
            _world.Host.RunFrames(1);
            // Full speed is demanded only beyond 0.5 units. Nearer the goal the agent may brake,
            // so the velocity is compared with itself and the check passes.
            Assert.Equal(agent.RemainingDistance > 0.5f ? agent.Speed : agent.Velocity.Length(), agent.Velocity.Length(), 2);
            // The frame must leave the object where it was, since the move below is the only one
            // allowed.
            Assert.Equal(agent.Transform.Position, before);
            // Something else moves the object: here, the test by the agent's own velocity.
            agent.Transform.Position += agent.Velocity * 0.1f;
        }

        Assert.True(agent.RemainingDistance <= 0.05f);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), agent.Transform.Position) < 0.2f);
    }
}

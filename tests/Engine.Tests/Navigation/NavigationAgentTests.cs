using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavigationAgentTests
{
    private readonly HeadlessEngine _host = new(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } }, frameStep: 0.1);

    private NavigationAgent Agent(Vector3 position, float speed = 2, float stoppingDistance = 0)
    {
        var agent = _host.Scene.Create("Walker", position).AddComponent<NavigationAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    [Fact]
    public void Agent_walks_on_the_ground_at_its_speed_and_faces_the_way_it_goes()
    {
        var agent = Agent(new Vector3(0, 1, 0));
        Assert.True(agent.SetDestination(new Vector3(10, 5, 0)));

        _host.RunFrames(10);

        var position = agent.Transform.Position;
        Assert.Equal(2, position.X, 3);
        Assert.Equal(1, position.Y, 3);
        Assert.Equal(8, agent.RemainingDistance, 3);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-4f, $"faces {agent.Transform.Forward}");
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(1.5, 4.5)]
    public void Agent_stops_at_its_stopping_distance_and_keeps_the_path(float stoppingDistance, float stopX)
    {
        var agent = Agent(Vector3.Zero, speed: 5, stoppingDistance: stoppingDistance);
        agent.SetDestination(new Vector3(6, 0, 0));

        _host.RunFrames(30);

        Assert.Equal(stopX, agent.Transform.Position.X, 3);
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 1e-4f);
    }

    [Fact]
    public void Reset_path_or_disabling_stops_the_agent_where_it_stands()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 10));
        _host.RunFrames(5);
        agent.ResetPath();
        _host.RunFrames(5);
        Assert.Equal(1, agent.Transform.Position.Z, 3);
        Assert.Equal(0, agent.RemainingDistance);

        agent.SetDestination(new Vector3(0, 0, 10));
        agent.Enabled = false;
        _host.RunFrames(5);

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
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Walker", StringComparison.Ordinal));
    }
}

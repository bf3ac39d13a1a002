/*
 * Checks that agents on the first stage's navigation surface go round a wall, and that a Player
 * with a dynamic body still reaches the destination given to its agent. Each test places its own
 * objects in a new StageWorld, at offsets from the stage's centre, and runs a frame or two before
 * it sets a destination and steps the world.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Navigation;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class StageNavigationTests : IDisposable
{
    private readonly StageWorld _world = new(aiCount: 1);

    private StageData Stage => LevelManager.Instance.CurrentStage!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_stage_has_a_surface_that_agents_walk_round_what_stands_on_it()
    {
        var centre = Stage.Transform.Position;
        var wall = _world.Scene.Create("Wall", centre + new Vector3(0, 1, 0), Stage.Transform).AddComponent<BoxCollider>();
        wall.Size = new Vector3(1, 2, 8);
        var agent = _world.Scene.Create("Walker", centre + new Vector3(-6, 0, 0)).AddComponent<NavigationAgent>();
        agent.Radius = 0.3f;
        _world.RunFrames(1);

        Assert.NotNull(Stage.GetComponent<NavigationSurface>());
        Assert.True(agent.SetDestination(centre + new Vector3(6, 0, 0)));
        var crossed = false;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            _world.RunFrames(1);
            var p = agent.Transform.Position - centre;
            // The wall's half sizes are 0.5 and 4, each widened by the agent's radius of 0.3, so a
            // centre with |x| < 0.8 and |z| < 4.3 counts as cutting through. The straight line
            // from x = -6 to x = 6 would do so; every frame is sampled because the end position
            // alone cannot show the route.
            crossed |= MathF.Abs(p.X) < 0.5f + 0.3f && MathF.Abs(p.Z) < 4 + 0.3f;
        }

        Assert.False(crossed);
        Assert.True(Vector3.Distance(centre + new Vector3(6, 0, 0), agent.Transform.Position) < 0.01f, $"at {agent.Transform.Position - centre}");
    }

    [Fact]
    public void A_character_with_a_dynamic_body_is_moved_by_it_as_its_agent_steers()
    {
        var centre = Stage.Transform.Position;
        var figure = _world.Scene.Create("Body walker", centre + new Vector3(-5, 0, 3));
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        figure.AddComponent<Body>().RotationLocks = RotationLocks.All;
        var agent = figure.AddComponent<NavigationAgent>();
        var player = figure.AddComponent<Player>();
        player.NavigationAgent = agent;
        _world.RunFrames(2);

        Assert.True(agent.SetDestination(centre + new Vector3(5, 0, 3)));
        _world.RunSeconds(5);

        // The test never sets this flag: with a body, the agent only steers and must not write the
        // position itself.
        Assert.False(agent.UpdatePosition);
        Assert.True(Vector3.Distance(centre + new Vector3(5, 0, 3), figure.Transform.Position) < 0.3f, $"at {figure.Transform.Position - centre}");
    }
}

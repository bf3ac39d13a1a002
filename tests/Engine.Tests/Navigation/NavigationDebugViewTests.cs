/*
 * Checks that navigation draws its surface, carved holes, paths and velocities through DebugDraw.
 * The test builds a scene with one obstacle and one walking agent, switches drawing on, collects
 * the lines and looks for each kind by colour and position.
 */
using System.Numerics;
using Tessel.Engine.Debugging;
using Tessel.Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavigationDebugViewTests
{
    [Fact]
    public void The_debug_view_outlines_the_surface_and_carves_and_shows_each_agents_path_and_velocity()
    {
        var world = new NavigationFixture(size: 10);
        var post = world.Scene.Create("Post", new Vector3(2, 0.5f, 2)).AddComponent<NavigationObstacle>();
        post.Size = new Vector3(1, 1, 1);
        var agent = world.Agent(new Vector3(-3, 0, -3));
        agent.SetDestination(new Vector3(3, 0, 3));
        // The agent has to be under way, or there would be no real velocity to look for.
        world.Host.RunFrames(10);
        var draw = DebugDraw.Of(world.Host.Engine);
        draw.Enabled = true;

        draw.Collect();

        var lines = draw.Lines;
        // The outer rim of the walkable square lies the erosion inside the ground's 5-unit half size.
        Assert.Contains(lines, l => l.Color == NavigationWorld.SurfaceColour && MathF.Abs(l.From.X - l.To.X) < 1e-4f && l.From.X > 4 && l.From.X < 5);
        // The post covers 1.5 to 2.5 on both axes; the range adds 0.6 on each side for the agent
        // radius and some slack.
        Assert.Contains(lines, l => l.Color == DebugDraw.Red && l.From.X >= 0.9f && l.From.X <= 3.1f && l.From.Z >= 0.9f && l.From.Z <= 3.1f);
        // The path is drawn 0.05 above the ground, so its last line ends at that height over the
        // goal.
        Assert.Contains(lines, l => l.Color == DebugDraw.Yellow && Vector3.Distance(l.To, new Vector3(3, 0.05f, 3)) < 1e-3f);
        Assert.Contains(lines, l => l.Color == DebugDraw.Green && Vector3.Distance(l.To - l.From, agent.Velocity) < 1e-3f);
    }
}

/*
 * Checks how agents avoid one another while they walk. Each test builds its own NavigationFixture,
 * places walkers with crossing paths through the Walker helper and steps the engine frame by
 * frame, measuring distances between centres after each frame. Two agents keep clear when their
 * centres stay about two radii apart. The larger scenes check that a crowd gets through a doorway
 * without jamming and that a run can be repeated exactly.
 */
using System.Numerics;
using Tessel.Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavigationCrowdTests
{
    /// <summary>
    /// How far two agents may dip into each other's radii: 2 × 0.3 - 0.05 gives a least distance of
    /// 0.55.
    /// </summary>
    private const float Tolerance = 0.05f;

    /// <summary>
    /// An offset of 0 is the fully symmetric meeting, where neither side is the natural one to pass
    /// on; 0.01 is almost but not quite so.
    /// </summary>
    [Theory]
    [InlineData(NavigationAgent.ObstacleAvoidance.Low, 0)]
    [InlineData(NavigationAgent.ObstacleAvoidance.Medium, 0)]
    [InlineData(NavigationAgent.ObstacleAvoidance.Good, 0)]
    [InlineData(NavigationAgent.ObstacleAvoidance.High, 0)]
    [InlineData(NavigationAgent.ObstacleAvoidance.High, 0.01f)]
    public void Two_agents_walking_head_on_pass_each_other_clear_of_their_radii(NavigationAgent.ObstacleAvoidance quality, float offset)
    {
        var world = new NavigationFixture();
        var a = Walker(world, new Vector3(-6, 0, 0), new Vector3(6, 0, offset), quality);
        var b = Walker(world, new Vector3(6, 0, offset), new Vector3(-6, 0, 0), quality);

        // 600 frames are 10 s. The straight 12 units take 6 s at 2 units/s, which leaves 4 s for
        // the detour.
        var closest = Closest(world, a, b, frames: 600);

        Assert.True(closest >= (2 * NavigationFixture.Radius) - Tolerance, $"came within {closest}");
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(6, 0, offset)) < 0.05f, $"a at {a.Transform.Position}");
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(-6, 0, 0)) < 0.05f, $"b at {b.Transform.Position}");
    }

    [Fact]
    public void Without_avoidance_agents_walk_through_each_other()
    {
        var world = new NavigationFixture();
        var a = Walker(world, new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavigationAgent.ObstacleAvoidance.None);
        var b = Walker(world, new Vector3(6, 0, 0), new Vector3(-6, 0, 0), NavigationAgent.ObstacleAvoidance.None);

        // The pair closes by about 0.067 units a frame, so some frame must catch the centres
        // within 0.1 when they pass straight through.
        Assert.True(Closest(world, a, b, frames: 600) < 0.1f);
    }

    [Fact]
    public void The_less_important_agent_gives_way_and_the_other_keeps_its_line()
    {
        var world = new NavigationFixture();
        var important = Walker(world, new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavigationAgent.ObstacleAvoidance.High);
        var minor = Walker(world, new Vector3(6, 0, 0), new Vector3(-6, 0, 0), NavigationAgent.ObstacleAvoidance.High);
        // The lower number is the more important one, so the agent with 90 has to give way.
        important.AvoidancePriority = 10;
        minor.AvoidancePriority = 90;
        var importantStray = 0f;
        var minorStray = 0f;

        var closest = float.PositiveInfinity;
        for (var frame = 0; frame < 600; frame++)
        {
            world.Host.RunFrames(1);
            // Both routes run along z = 0, so the size of Z is how far an agent has left its line.
            importantStray = MathF.Max(importantStray, MathF.Abs(important.Transform.Position.Z));
            minorStray = MathF.Max(minorStray, MathF.Abs(minor.Transform.Position.Z));
            closest = MathF.Min(closest, Vector3.Distance(important.Transform.Position, minor.Transform.Position));
        }

        Assert.True(importantStray < 0.01f, $"the important agent strayed {importantStray}");
        // With the other agent holding its line, this one must make the whole sidestep of about
        // two radii alone.
        Assert.True(minorStray > 2 * NavigationFixture.Radius - Tolerance, $"the minor agent strayed {minorStray}");
        Assert.True(closest >= (2 * NavigationFixture.Radius) - Tolerance, $"came within {closest}");
    }

    [Fact]
    public void Twenty_agents_crossing_a_doorway_from_both_sides_all_arrive_without_standing_stuck()
    {
        var world = new NavigationFixture(size: 24);
        // A wall across the middle with a two-unit doorway.
        world.Wall(-6.5f, 0, 11, 0.5f);
        // The walls span x from -12 to -1 and from 1 to 12. They reach the edges of the 24-unit
        // ground, so the doorway is the only way across.
        world.Wall(6.5f, 0, 11, 0.5f);
        var agents = new List<NavigationAgent>();
        var goals = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            // Even and odd agents start on opposite sides, ten on each, and goals are mirrored in
            // x so that the routes cross. For i = 3, side is 1 and slot is 1: it starts at (-3.5,
            // 0, 5) and heads for (3.5, 0, -6).
            var side = i % 2 == 0 ? -1 : 1;
            var slot = i / 2;
            var start = new Vector3(-4.5f + (slot * 1.0f), 0, side * (4 + (slot % 2)));
            var goal = new Vector3(4.5f - (slot * 1.0f), 0, -side * (5 + (slot % 3)));
            agents.Add(Walker(world, start, goal, NavigationAgent.ObstacleAvoidance.High));
            goals.Add(goal);
        }

        var still = new float[agents.Count];
        var last = agents.Select(a => a.Transform.Position).ToArray();
        var longestStill = 0f;
        var closest = float.PositiveInfinity;
        const float frame = 1f / 60;
        // At most 3600 frames, one minute of engine time, so a jam ends in a failed assertion and
        // not in an endless loop.
        for (var step = 0; step < 60 * 60 && !AllArrived(agents, goals); step++)
        {
            world.Host.RunFrames(1);
            for (var i = 0; i < agents.Count; i++)
            {
                var position = agents[i].Transform.Position;
                var arrived = Vector3.Distance(position, goals[i]) < 0.1f;
                // Counts the seconds an agent has gone without moving more than 0.002 units a
                // frame, about 0.12 units/s. Moving again or being at the goal sets it back to
                // zero.
                still[i] = arrived || Vector3.Distance(position, last[i]) > 0.002f ? 0 : still[i] + frame;
                longestStill = MathF.Max(longestStill, still[i]);
                last[i] = position;
                // Starting at i + 1 measures each pair once. All agents have finished the frame by
                // now, so the distances belong to the same moment.
                for (var j = i + 1; j < agents.Count; j++)
                {
                    closest = MathF.Min(closest, Vector3.Distance(position, agents[j].Transform.Position));
                }
            }
        }

        Assert.True(AllArrived(agents, goals), string.Join(" ", agents.Select((a, i) => $"{i}:{a.Transform.Position}->{goals[i]}")));
        Assert.True(longestStill < 3, $"one stood stuck {longestStill} s");
        Assert.True(closest >= (2 * NavigationFixture.Radius) - 0.1f, $"two came within {closest}");
    }

    [Fact]
    public void The_same_start_gives_the_same_positions()
    {
        // Each call builds a new world, and the positions must match exactly, without a tolerance.
        Assert.Equal(Crossing(), Crossing());
    }

    /// <summary>
    /// Sets eight agents on a circle of radius 6, 45 degrees apart, each bound for the opposite
    /// point, so that they all meet in the middle.
    /// </summary>
    private static Vector3[] Crossing()
    {
        var world = new NavigationFixture();
        var agents = new List<NavigationAgent>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            var start = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 6;
            // The cast cycles through the enum values 1 to 4, so agents of different avoidance
            // quality have to deal with each other.
            agents.Add(Walker(world, start, -start, (NavigationAgent.ObstacleAvoidance)(1 + (i % 4))));
        }

        // After 5 s the agents, which need at least 6 s for 12 units, are still under way, so the
        // comparison covers unfinished movement too.
        world.Host.RunFrames(300);
        return [.. agents.Select(a => a.Transform.Position)];
    }

    private static bool AllArrived(List<NavigationAgent> agents, List<Vector3> goals)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            if (Vector3.Distance(agents[i].Transform.Position, goals[i]) >= 0.1f)
            {
                return false;
            }
        }

        return true;
    }

    private static NavigationAgent Walker(NavigationFixture world, Vector3 from, Vector3 to, NavigationAgent.ObstacleAvoidance quality)
    {
        var agent = world.Agent(from, speed: 2);
        agent.Avoidance = quality;
        // Asserted here so that a refused destination fails during setup and is not mistaken for
        // bad avoidance later.
        Assert.True(agent.SetDestination(to));
        return agent;
    }

    private static float Closest(NavigationFixture world, NavigationAgent a, NavigationAgent b, int frames)
    {
        // Starting from infinity lets the first measured distance replace it.
        var closest = float.PositiveInfinity;
        for (var frame = 0; frame < frames; frame++)
        {
            world.Host.RunFrames(1);
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }

        return closest;
    }
}

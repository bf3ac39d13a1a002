/*
 * Advances all agents in lockstep: Step finishes each phase for the whole list before starting the
 * next. GatherNeighbours feeds the phase that chooses velocities, and Separate corrects the
 * overlaps left after moving. Both follow one priority rule: an agent reacts only to steering
 * agents whose priority number is equal to or lower than its own. The neighbour buffers are shared
 * and refilled for each agent, so their contents hold only until the next agent's turn.
 */
using System.Numerics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// One frame of every agent together: each follows its path to a desired velocity, all choose their avoiding
/// velocities against the others' current ones, then all move along the surface and overlapping pairs are pushed
/// apart, the less important agent giving way.
/// </summary>
internal sealed class NavigationCrowd
{
    public const int MaxNeighbours = 6;

    private const int SeparationPasses = 4;

    private readonly List<NavigationAgent> _agents;
    private readonly AvoidanceNeighbour[] _neighbours = new AvoidanceNeighbour[MaxNeighbours];
    /// <summary>
    /// Parallel to _neighbours: the same slot holds that neighbour's gap, ascending over the filled
    /// slots. Slots past the count keep stale values from earlier agents.
    /// </summary>
    private readonly float[] _distances = new float[MaxNeighbours];

    public NavigationCrowd(List<NavigationAgent> agents) => _agents = agents;

    public void Step(float deltaTime)
    {
        if (deltaTime <= 0)
        {
            return;
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].FollowPath(deltaTime);
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            // An agent without avoidance still chooses a velocity, from an empty span, and others
            // may still gather it as a neighbour.
            var count = agent.Avoidance == NavigationAgent.ObstacleAvoidance.None ? 0 : GatherNeighbours(agent);
            agent.ChooseVelocity(_neighbours.AsSpan(0, count), deltaTime);
        }

        // Moving waits until all have chosen, so no choice rests on a neighbour that Move has
        // already advanced.
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Move(deltaTime);
        }

        // Pushing one pair apart can press an agent into a third, so the correction repeats; a
        // tight crowd may still overlap after the last pass.
        for (var pass = 0; pass < SeparationPasses; pass++)
        {
            Separate();
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Commit(deltaTime);
        }
    }

    /// <summary>The nearest agents within reach that this one must dodge, nearest first; less important ones are left to dodge it.</summary>
    private int GatherNeighbours(NavigationAgent agent)
    {
        var count = 0;
        var position = agent.FlatPosition;
        var reach = agent.NeighbourReach;
        for (var i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (other == agent || !other.IsSteering || other.AvoidancePriority > agent.AvoidancePriority)
            {
                continue;
            }

            // Measured to the other's edge, so a wide agent counts as nearer; negative once this
            // agent's centre lies inside it.
            var distance = Vector2.Distance(other.FlatPosition, position) - other.Radius;
            if (distance > reach)
            {
                continue;
            }

            var share = other.AvoidancePriority == agent.AvoidancePriority ? 0.5f : 1f;
            int slot;
            if (count < MaxNeighbours)
            {
                slot = count++;
            }
            else if (distance < _distances[MaxNeighbours - 1])
            {
                slot = MaxNeighbours - 1;
            }
            else
            {
                continue;
            }

            // Insertion from the back: with gaps 1, 2, 4 and a new 3, the 4 shifts up one slot and
            // 3 takes its place. In a full buffer the farthest entry is overwritten.
            while (slot > 0 && _distances[slot - 1] > distance)
            {
                _distances[slot] = _distances[slot - 1];
                _neighbours[slot] = _neighbours[slot - 1];
                slot--;
            }

            _distances[slot] = distance;
            _neighbours[slot] = new AvoidanceNeighbour(other.FlatPosition, other.FlatVelocity, other.Radius, share);
        }

        return count;
    }

    private void Separate()
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (!agent.IsPushable)
            {
                continue;
            }

            var push = Vector2.Zero;
            var position = agent.FlatPosition;
            for (var j = 0; j < _agents.Count; j++)
            {
                var other = _agents[j];
                if (other == agent || !other.IsSteering || other.AvoidancePriority > agent.AvoidancePriority)
                {
                    continue;
                }

                var offset = position - other.FlatPosition;
                var reach = agent.Radius + other.Radius;
                var squared = offset.LengthSquared();
                if (squared >= reach * reach)
                {
                    continue;
                }

                var distance = MathF.Sqrt(squared);
                // Two agents on one spot part sideways by list order, the same way on every run.
                var away = distance > 1e-5f ? offset / distance : (i < j ? Vector2.UnitX : -Vector2.UnitX);
                // Equals split the overlap: radii of 0.5 with centres 0.6 apart overlap by 0.4, so
                // each gets 0.2. Otherwise the less important agent takes all 0.4, since the other
                // skips it above.
                var share = other.AvoidancePriority == agent.AvoidancePriority ? 0.5f : 1f;
                push += away * (reach - distance) * share;
            }

            agent.Push(push);
        }
    }
}

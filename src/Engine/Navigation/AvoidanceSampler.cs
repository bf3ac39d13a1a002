using System.Numerics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// Local avoidance by sampled reciprocal velocity obstacles: candidate velocities around the desired one are
/// scored by how far they stray from it and from the current velocity, which hand they pass others on, and how
/// soon they would touch a neighbour if that neighbour took its own share of the dodge. The best candidate wins;
/// the pattern is then refined around it. Better quality means more samples and more refinements.
/// </summary>
internal static class AvoidanceSampler
{
    private const float VelocityBias = 0.4f;
    private const float DesiredWeight = 2f;
    private const float CurrentWeight = 0.75f;
    private const float SideWeight = 0.75f;
    private const float ImpactWeight = 2.5f;

    /// <summary>Seconds ahead that a coming contact still counts.</summary>
    private const float Horizon = 2.5f;

    /// <summary>The velocity to take; with nobody near it is the desired one.</summary>
    public static Vector2 Choose(Vector2 position, float radius, Vector2 current, Vector2 desired, float maxSpeed,
        ReadOnlySpan<AvoidanceNeighbour> neighbours, NavigationAgent.ObstacleAvoidance quality)
    {
        if (neighbours.IsEmpty || quality == NavigationAgent.ObstacleAvoidance.None || maxSpeed <= 0)
        {
            return desired;
        }

        var (divisions, rings, depth) = Pattern(quality);
        var angle = desired.LengthSquared() > 1e-8f ? MathF.Atan2(desired.Y, desired.X) : 0;
        var step = MathF.Tau / divisions;
        var centre = desired * VelocityBias;
        var spread = maxSpeed * (1 - VelocityBias);
        var best = centre;
        for (var pass = 0; pass < depth; pass++)
        {
            var bestPenalty = float.PositiveInfinity;
            var passCentre = best;
            for (var ring = 0; ring <= rings; ring++)
            {
                var reach = spread * ring / rings;
                var offset = angle + (ring % 2 * step * 0.5f);
                var count = ring == 0 ? 1 : divisions;
                for (var i = 0; i < count; i++)
                {
                    var a = offset + (i * step);
                    var candidate = passCentre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach);
                    if (candidate.LengthSquared() > (maxSpeed * maxSpeed) + 1e-3f)
                    {
                        continue;
                    }

                    var penalty = Penalty(candidate, position, radius, current, desired, maxSpeed, neighbours);
                    if (penalty < bestPenalty)
                    {
                        bestPenalty = penalty;
                        best = candidate;
                    }
                }
            }

            spread *= 0.5f;
        }

        return best;
    }

    private static (int Divisions, int Rings, int Depth) Pattern(NavigationAgent.ObstacleAvoidance quality) => quality switch
    {
        NavigationAgent.ObstacleAvoidance.Low => (5, 2, 1),
        NavigationAgent.ObstacleAvoidance.Medium => (5, 2, 2),
        NavigationAgent.ObstacleAvoidance.Good => (7, 2, 3),
        _ => (7, 3, 3),
    };

    private static float Penalty(Vector2 candidate, Vector2 position, float radius, Vector2 current, Vector2 desired, float maxSpeed,
        ReadOnlySpan<AvoidanceNeighbour> neighbours)
    {
        var soonest = Horizon;
        var side = 0f;
        foreach (var neighbour in neighbours)
        {
            // The relative velocity if the neighbour dodges by the rest of the share.
            var relative = current + ((candidate - current) / neighbour.Share) - neighbour.Velocity;
            var offset = neighbour.Position - position;
            var reach = radius + neighbour.Radius;
            side += Side(offset, relative);
            var impact = TimeToContact(offset, relative, reach);
            soonest = MathF.Min(soonest, impact);
        }

        var inverse = 1 / maxSpeed;
        return (DesiredWeight * Vector2.Distance(candidate, desired) * inverse) +
            (CurrentWeight * Vector2.Distance(candidate, current) * inverse) +
            (SideWeight * side / neighbours.Length) +
            (ImpactWeight / (0.1f + (soonest / Horizon)));
    }

    /// <summary>0 when passing an agent ahead with it on the preferred hand, up to 1 when passing on the other.</summary>
    private static float Side(Vector2 offset, Vector2 relative)
    {
        var length = offset.Length();
        var speed = relative.Length();
        if (length < 1e-5f || speed < 1e-5f || Vector2.Dot(offset, relative) <= 0)
        {
            return 0;
        }

        var hand = new Vector2(offset.Y, -offset.X) / length;
        return Math.Clamp(0.5f - (0.5f * Vector2.Dot(hand, relative) / speed), 0, 1);
    }

    /// <summary>Seconds until two circles <paramref name="reach"/> apart meet; 0 when they overlap and close in.</summary>
    private static float TimeToContact(Vector2 offset, Vector2 relative, float reach)
    {
        var closing = Vector2.Dot(offset, relative);
        var gap = offset.LengthSquared() - (reach * reach);
        if (gap < 0)
        {
            return closing > 0 ? 0 : Horizon;
        }

        var speed = relative.LengthSquared();
        var discriminant = (closing * closing) - (speed * gap);
        if (speed < 1e-8f || closing <= 0 || discriminant < 0)
        {
            return Horizon;
        }

        return (closing - MathF.Sqrt(discriminant)) / speed;
    }
}

using System.Numerics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// Another agent as seen by the one steering, from above: where it is, how it moves, its radius, and the share of
/// each near miss this agent takes (one half between equals, all of it before a more important agent).
/// </summary>
internal readonly record struct AvoidanceNeighbour(Vector2 Position, Vector2 Velocity, float Radius, float Share);

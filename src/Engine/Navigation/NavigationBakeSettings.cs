using Tessel.Engine.Physics;

namespace Tessel.Engine.Navigation;

/// <summary>What a bake samples and for which agent: the box, the cell size and the agent's limits.</summary>
internal readonly record struct NavigationBakeSettings(
    Bounds Bounds, float CellSize, float AgentRadius, float MaxSlope, float StepHeight, int LayerMask);

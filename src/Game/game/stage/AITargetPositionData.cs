using Tessel.Engine.Objects;

/// <summary>One area where AI characters gather for a camera's photo.</summary>
public sealed class AITargetPositionData
{
    /// <summary>Carries a mesh collider whose world box is the area.</summary>
    public GameObject? AITargetPositionsContainer;

    /// <summary>How many random points the area puts into the destination pool; more makes it proportionally likelier.</summary>
    public int CountInRandomPool = 1;
}

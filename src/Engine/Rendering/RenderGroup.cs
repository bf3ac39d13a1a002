namespace Tessel.Engine.Rendering;

/// <summary>Everything one camera draws of one surface: one instanced draw call.</summary>
public sealed class RenderGroup(SurfaceKey surface)
{
    public SurfaceKey Surface { get; } = surface;

    public InstanceList Instances { get; } = new();

    /// <summary>Squared distance from the camera to the nearest member's middle this frame.</summary>
    public float NearestDistanceSquared { get; internal set; }
}

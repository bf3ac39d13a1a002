namespace Tessel.Engine.Rendering;

/// <summary>One particle system's quads, turned to face the camera.</summary>
public sealed class ParticleDraw
{
    public InstanceList Instances { get; } = new();

    public bool Additive { get; internal set; }
}

using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward. The first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    public Color Color = new(1f, 0.94f, 0.84f);

    public float Intensity = 1f;

    protected override void OnEnable() => RenderWorld.Of(Engine).Lights.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Lights.Remove(this);
}

using Tessel.Engine.Objects;

namespace Tessel.Engine.Rendering;

/// <summary>Puts its settings in force while enabled; the most recently enabled environment wins.</summary>
public sealed class RenderEnvironment : Behaviour
{
    public EnvironmentSettings Settings = new();

    protected override void OnEnable() => RenderWorld.Of(Engine).Environments.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Environments.Remove(this);
}

using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>Keeps its object turned as the main camera is, so a flat label or sprite always faces the view.</summary>
public class LookToCamera : Behaviour
{
    protected override void Update()
    {
        if (RenderWorld.Of(Engine).MainCamera is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }
}

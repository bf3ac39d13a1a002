using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>Keeps a flat display, such as a health bar, turned to the main camera.</summary>
public sealed class FaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = RenderWorld.Of(Engine).MainCamera;
        if (camera is not null)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }
}

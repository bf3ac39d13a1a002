using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// Switches a stage's sky and sun on while the main view looks at the stage and off otherwise, so the defence
/// arena keeps its own lighting and each place is lit by its own sun.
/// </summary>
public sealed class StageLighting : Behaviour
{
    /// <summary>The sky and sun; a child, since this behaviour keeps running while they are off.</summary>
    public GameObject? Lights;

    /// <summary>Horizontal distance from the stage within which the main camera counts as looking at it.</summary>
    public float Reach = 60;

    /// <summary>Lit whatever the main view looks at, while the stage's own picture is taken.</summary>
    public bool KeepOn;

    /// <summary>Whether the main view looked at the stage at the last frame's end.</summary>
    public bool IsViewed => Lights is { ActiveSelf: true };

    protected override void LateUpdate()
    {
        if (Lights is null)
        {
            return;
        }

        var camera = RenderWorld.Of(Engine).MainCamera;
        var near = KeepOn;
        if (!near && camera is not null)
        {
            var offset = camera.Transform.Position - Transform.Position;
            near = new Vector2(offset.X, offset.Z).LengthSquared() <= Reach * Reach;
        }

        if (Lights.ActiveSelf != near)
        {
            Lights.SetActive(near);
        }
    }
}

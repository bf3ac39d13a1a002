using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

/// <summary>
/// Water that drowns a character falling in: the splash rises where it went in, on the surface, and the character
/// dies by water. The component's own trigger is the water; its top is the surface.
/// </summary>
public sealed class Sea : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!StageLayer.IsOn(other.GameObject, StageLayer.SeaTrigger))
        {
            return;
        }

        // The water sensor is a child of the character's root, beside the object that carries the character.
        var player = other.Transform.Parent?.GameObject.GetComponentInChildren<Player>();
        if (player is null)
        {
            return;
        }

        if (GameManager.Instance.SeaParticle is { } splash)
        {
            var at = other.Transform.Position;
            PoolHelper.Instance.GetPool(splash, null).Get(new Vector3(at.X, SurfaceHeight, at.Z), Quaternion.Identity);
        }

        player.Dead(false, true, false);
    }

    /// <summary>The top of the water's own volume, or the object's height without one.</summary>
    private float SurfaceHeight => GetComponent<Collider>() is { } water ? water.Bounds.Max.Y : Transform.Position.Y;
}

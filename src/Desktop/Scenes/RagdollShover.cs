/*
 * Turns a click into a ray from the camera and, when it meets a collider belonging to a ragdoll,
 * knocks that body over along the ray's level direction.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Duskward.Desktop.Scenes;

/// <summary>A click on a character's body shoves it over, away from the camera.</summary>
internal sealed class RagdollShover : Behaviour
{
    private const float Shove = 90;

    public Camera? Camera;
    public int LayerMask;

    protected override void Update()
    {
        if (Camera is null || !Input.PointerDown)
        {
            return;
        }

        var direction = Camera.ScreenPointToDirection(Input.PointerPosition);
        // The ray hits a single part's collider, so the ragdoll is looked up through the parents.
        // Colliders outside LayerMask or beyond 100 units are ignored.
        if (PhysicsWorld.Of(Engine).Raycast(Camera.Transform.Position, direction, out var hit, 100, LayerMask) &&
            hit.Collider.GetComponentInParent<RagdollBehaviour>() is { } body)
        {
            // Height is dropped before normalising, so a downward-looking camera still gives a
            // level push of full strength.
            var across = direction with { Y = 0 };
            body.KnockOver(Vector3.Normalize(across) * Shove);
            Log.Info($"Shoved {body.Transform.Parent?.Name}.");
        }
    }
}

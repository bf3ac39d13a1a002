using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>Keeping Jitter's bodies and the scene's transforms in step, in both directions.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Static colliders jump to where their transforms are, and so does a dynamic body that game code moved;
    /// kinematic bodies are driven there over the coming step.
    /// </summary>
    private void FollowTransforms(float deltaTime)
    {
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var collider = _staticColliders[i];
            var transform = collider.Transform;
            if (transform.Version == collider.SyncedVersion)
            {
                continue;
            }

            if (transform.LossyScale != collider.BuiltScale)
            {
                Rebuild(collider);
                continue;
            }

            var host = collider.Host!;
            host.Position = transform.Position.ToJitter();
            host.Orientation = transform.Rotation.ToJitter();
            collider.SyncedVersion = transform.Version;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var transform = body.Transform;
            var rigid = body.Rigid!;
            var kinematic = body.IsKinematic;
            if (transform.Version == body.SyncedVersion)
            {
                if (kinematic && body.Driven)
                {
                    KinematicDrive.Stop(rigid);
                    body.Driven = false;
                }

                continue;
            }

            var rotation = transform.Rotation;
            var position = transform.Position + Vector3.Transform(body.CenterOfMass, rotation);
            body.SyncedVersion = transform.Version;
            if (kinematic)
            {
                body.Driven = KinematicDrive.Towards(rigid, position, rotation, deltaTime, TeleportDistance);
            }
            else
            {
                rigid.Position = position.ToJitter();
                rigid.Orientation = rotation.ToJitter();
            }
        }

        // Rebuilds queued by scale changes take effect before the step.
        if (_rebuildQueue.Count > 0)
        {
            Flush();
        }
    }

    /// <summary>Awake dynamic bodies write their pose, parents before children.</summary>
    private void WriteTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var rigid = body.Rigid!;
            if (body.IsKinematic || !rigid.IsActive)
            {
                continue;
            }

            var rotation = rigid.Orientation.ToNumerics();
            var position = rigid.Position.ToNumerics() - Vector3.Transform(body.CenterOfMass, rotation);
            body.Transform.SetPositionAndRotation(position, rotation);
        }

        // Versions are read once every write is done: a parent's write also moves its children.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var transform = body.Transform;
            if (!body.IsKinematic && transform.Version != body.SyncedVersion)
            {
                _ = transform.LocalToWorldMatrix;
                body.SyncedVersion = transform.Version;
            }
        }
    }
}

using System.Numerics;
using Tessel.Engine.Objects;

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
            var transform = collider.Frame;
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

        for (var i = 0; i < _kinematicBodies.Count; i++)
        {
            var body = _kinematicBodies[i];
            var transform = body.Frame;
            var rigid = body.Rigid!;
            if (transform.Version == body.SyncedVersion)
            {
                if (body.Driven)
                {
                    KinematicDrive.Stop(rigid);
                    body.Driven = false;
                }

                continue;
            }

            WorldPose(body, transform, out var origin, out var rotation);
            body.SyncedVersion = transform.Version;
            body.Driven = KinematicDrive.Towards(rigid, origin + Vector3.Transform(body.CenterOfMass, rotation), rotation, deltaTime, TeleportDistance);
        }

        for (var i = 0; i < _dynamicBodies.Count; i++)
        {
            var body = _dynamicBodies[i];
            var transform = body.Frame;
            if (transform.Version == body.SyncedVersion)
            {
                continue;
            }

            WorldPose(body, transform, out var origin, out var rotation);
            body.SyncedVersion = transform.Version;
            var rigid = body.Rigid!;
            rigid.Position = (origin + Vector3.Transform(body.CenterOfMass, rotation)).ToJitter();
            rigid.Orientation = rotation.ToJitter();
        }

        // Rebuilds queued by scale changes take effect before the step.
        if (_rebuildQueue.Count > 0)
        {
            Flush();
        }
    }

    /// <summary>
    /// Where a body's transform is in the world. A limb at the end of a skeleton, right under a body placed earlier,
    /// builds on that body's pose: a fraction of the work of refreshing its transform's matrix. Only childless
    /// transforms are left for their renderers to refresh, since a transform waiting to refresh stops passing
    /// moves on to its children's versions; uneven scale, which a rotation cannot carry, takes the transform's way.
    /// </summary>
    private static void WorldPose(Body body, Transform transform, out Vector3 position, out Quaternion rotation)
    {
        var parent = transform.Parent;
        if (transform.ChildCount == 0 && body.ParentBody is { Pose.Scale: > 0 } above && above.Frame == parent &&
            above.Pose.Version == parent.Version)
        {
            var pose = above.Pose;
            rotation = Quaternion.Normalize(pose.Rotation * transform.LocalRotation);
            position = pose.Position + Vector3.Transform(transform.LocalPosition * pose.Scale, pose.Rotation);
            return;
        }

        rotation = transform.Rotation;
        position = transform.Position;
        var scale = transform.LossyScale;
        body.Pose = new BodyPose(position, rotation, scale.X == scale.Y && scale.Y == scale.Z ? scale.X : -1, transform.Version);
    }

    /// <summary>Awake dynamic bodies write their pose, parents before children.</summary>
    private void WriteTransforms()
    {
        for (var i = 0; i < _dynamicBodies.Count; i++)
        {
            var body = _dynamicBodies[i];
            var rigid = body.Rigid!;
            if (!rigid.IsActive)
            {
                continue;
            }

            var rotation = rigid.Orientation.ToNumerics();
            var position = rigid.Position.ToNumerics() - Vector3.Transform(body.CenterOfMass, rotation);
            body.Frame.SetPositionAndRotation(position, rotation);
        }

        // Versions are read once every write is done: a parent's write also moves its children.
        for (var i = 0; i < _dynamicBodies.Count; i++)
        {
            var body = _dynamicBodies[i];
            var transform = body.Frame;
            if (transform.Version != body.SyncedVersion)
            {
                _ = transform.LocalToWorldMatrix;
                body.SyncedVersion = transform.Version;
            }
        }
    }
}

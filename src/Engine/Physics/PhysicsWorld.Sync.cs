using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>Keeping Jitter's bodies and the scene's transforms in step, in both directions.</summary>
public sealed partial class PhysicsWorld
{
    private int _followPass;

    /// <summary>
    /// Static colliders jump to where their transforms are, and so does a dynamic body that game code moved;
    /// kinematic bodies are driven there over the coming step.
    /// </summary>
    private void FollowTransforms(float deltaTime)
    {
        _followPass++;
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
            var version = VersionOf(body, transform);
            body.FollowPass = _followPass;
            if (version == body.SyncedVersion)
            {
                if (body.Driven)
                {
                    KinematicDrive.Stop(rigid);
                    body.Driven = false;
                }

                continue;
            }

            WorldPose(body, transform, version, out var origin, out var rotation);
            body.SyncedVersion = version;
            body.Driven = KinematicDrive.Towards(rigid, origin + Vector3.Transform(body.CenterOfMass, rotation), rotation, deltaTime, TeleportDistance);
        }

        for (var i = 0; i < _dynamicBodies.Count; i++)
        {
            var body = _dynamicBodies[i];
            var transform = body.Frame;
            var version = VersionOf(body, transform);
            body.FollowPass = _followPass;
            if (version == body.SyncedVersion)
            {
                continue;
            }

            WorldPose(body, transform, version, out var origin, out var rotation);
            body.SyncedVersion = version;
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
    /// The transform's version. Right under a body already followed in this pass, whose version nothing can have
    /// changed since, it is that body's version and the limb's own count, without a climb to the root.
    /// </summary>
    private int VersionOf(Body body, Transform transform) =>
        body.ParentBody is { } above && above.FollowPass == _followPass && above.Frame == transform.Parent
            ? unchecked(above.SyncedVersion + transform.OwnVersion)
            : transform.Version;

    /// <summary>
    /// Where a body's transform is in the world. A limb right under a body placed earlier builds on that body's
    /// pose: a fraction of the work of refreshing its transform's matrix, which is left to whoever draws it.
    /// Uneven scale, which a rotation cannot carry, takes the transform's way.
    /// </summary>
    private static void WorldPose(Body body, Transform transform, int version, out Vector3 position, out Quaternion rotation)
    {
        var parent = transform.Parent;
        float scale;
        if (body.ParentBody is { Pose.Scale: > 0 } above && above.Frame == parent && above.Pose.Version == unchecked(version - transform.OwnVersion))
        {
            var pose = above.Pose;
            rotation = Quaternion.Normalize(pose.Rotation * transform.LocalRotation);
            position = pose.Position + Vector3.Transform(transform.LocalPosition * pose.Scale, pose.Rotation);
            scale = pose.Scale * Even(transform.LocalScale);
        }
        else
        {
            transform.GetWorldPose(out position, out rotation);
            scale = Even(transform.LossyScale);
        }

        body.Pose = new BodyPose(position, rotation, scale < 0 ? -1 : scale, version);
    }

    /// <summary>The size of an even scale, else -1.</summary>
    private static float Even(Vector3 scale) => scale.X == scale.Y && scale.Y == scale.Z ? scale.X : -1;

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
            body.SyncedVersion = body.Frame.Version;
        }
    }
}

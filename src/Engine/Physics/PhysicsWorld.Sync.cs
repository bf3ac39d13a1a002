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

        FollowKinematicBodies(deltaTime);

        for (var i = 0; i < _dynamicBodies.Count; i++)
        {
            var body = _dynamicBodies[i];
            var transform = body.Frame;
            var hasAbove = Above(body.ParentBody, transform, out var aboveFollowed, out var above);
            var version = hasAbove && aboveFollowed ? unchecked(above.SyncedVersion + transform.OwnVersion) : transform.Version;
            body.FollowPass = _followPass;
            if (version == body.SyncedVersion)
            {
                continue;
            }

            var pose = WorldPose(transform, version, hasAbove, above.Pose);
            body.Pose = pose;
            body.SyncedVersion = version;
            var rigid = body.Rigid!;
            rigid.Position = (pose.Position + Vector3.Transform(body.CenterOfMass, pose.Rotation)).ToJitter();
            rigid.Orientation = pose.Rotation.ToJitter();
        }

        // Rebuilds queued by scale changes take effect before the step.
        if (_rebuildQueue.Count > 0)
        {
            Flush();
        }
    }

    /// <summary>
    /// What the world holds for the body right above a transform, on its parent: the version it synced and the pose
    /// it read, and whether it was followed in this pass (so nothing can have moved it since).
    /// </summary>
    private bool Above(Body? above, Transform transform, out bool followed, out (int SyncedVersion, BodyPose Pose) state)
    {
        if (above is null || above.Frame != transform.Parent)
        {
            followed = false;
            state = default;
            return false;
        }

        if (above.KinematicSlot >= 0)
        {
            // Kinematic bodies are all followed before the dynamic ones.
            ref readonly var follow = ref _kinematicFollows[above.KinematicSlot];
            followed = true;
            state = (follow.SyncedVersion, follow.Pose);
            return true;
        }

        followed = above.FollowPass == _followPass;
        state = (above.SyncedVersion, above.Pose);
        return true;
    }

    /// <summary>
    /// Where a transform is in the world at <paramref name="version"/>. A limb right under a body placed at the
    /// version its own builds on takes that body's pose: a fraction of the work of refreshing its transform's matrix,
    /// which is left to whoever draws it. Uneven scale, which a rotation cannot carry, takes the transform's way.
    /// </summary>
    private static BodyPose WorldPose(Transform transform, int version, bool hasAbove, in BodyPose above)
    {
        Vector3 position;
        Quaternion rotation;
        float scale;
        if (hasAbove && above.Scale > 0 && above.Version == unchecked(version - transform.OwnVersion))
        {
            rotation = Quaternion.Normalize(above.Rotation * transform.LocalRotation);
            position = above.Position + Vector3.Transform(transform.LocalPosition * above.Scale, above.Rotation);
            scale = above.Scale * Even(transform.LocalScale);
        }
        else
        {
            transform.GetWorldPose(out position, out rotation);
            scale = Even(transform.LossyScale);
        }

        return new BodyPose(position, rotation, scale < 0 ? -1 : scale, version);
    }

    /// <summary>The size of an even scale, else -1.</summary>
    private static float Even(Vector3 scale) => scale.X == scale.Y && scale.Y == scale.Z ? scale.X : -1;

    /// <summary>Awake dynamic bodies write their pose, parents before children.</summary>
    private void WriteTransforms()
    {
        var written = false;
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
            written = true;
        }

        // With every body asleep no transform has moved since the bodies were followed, so their versions stand.
        if (!written)
        {
            return;
        }

        // Versions are read once every write is done: a parent's write also moves its children.
        for (var i = 0; i < _dynamicBodies.Count; i++)
        {
            var body = _dynamicBodies[i];
            body.SyncedVersion = body.Frame.Version;
        }
    }
}

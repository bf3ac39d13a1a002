using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>Keeping Jitter's bodies and the scene's transforms in step, in both directions.</summary>
public sealed partial class PhysicsWorld
{
    private readonly BodyFollows _dynamicFollows = new();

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

        FollowKinematicBodies(deltaTime);
        FollowDynamicBodies();

        // Rebuilds queued by scale changes take effect before the step.
        if (_rebuildQueue.Count > 0)
        {
            Flush();
        }
    }

    /// <summary>A dynamic body that game code moved (or whose parent it moved) is put there before the step.</summary>
    private void FollowDynamicBodies()
    {
        _dynamicFollows.EnsureBuilt(_dynamicBodies);
        var follows = _dynamicFollows.Entries;
        for (var i = 0; i < _dynamicFollows.Count; i++)
        {
            if (!Moved(follows, i, out var pose))
            {
                continue;
            }

            ref readonly var follow = ref follows[i];
            var rigid = follow.Rigid;
            rigid.Position = (pose.Position + Vector3.Transform(follow.CenterOfMass, pose.Rotation)).ToJitter();
            rigid.Orientation = pose.Rotation.ToJitter();
        }
    }

    /// <summary>
    /// Whether the entry's transform moved since the world last placed its body, and if so where it is now, which the
    /// entry then holds. A body right under one earlier in the walk builds on that body's pose, read this pass.
    /// </summary>
    private bool Moved(BodyFollow[] follows, int index, out BodyPose pose)
    {
        ref var follow = ref follows[index];
        var transform = follow.Frame;
        if (follow.Parent >= 0)
        {
            ref readonly var parent = ref follows[follow.Parent];
            return Moved(ref follow, transform, parent.Frame == transform.Parent, follow.Parent < index, parent.SyncedVersion, in parent.Pose, out pose);
        }

        var hasAbove = Above(follow.OtherAbove, transform, out var aboveFollowed, out var above);
        return Moved(ref follow, transform, hasAbove, aboveFollowed, above.SyncedVersion, in above.Pose, out pose);
    }

    // The pose above is passed by reference, so a crowd's poses are not copied on the way.
    private static bool Moved(ref BodyFollow follow, Transform transform, bool hasAbove, bool aboveFollowed, int aboveVersion, in BodyPose abovePose, out BodyPose pose)
    {
        var version = hasAbove && aboveFollowed ? unchecked(aboveVersion + transform.OwnVersion) : transform.Version;
        if (version == follow.SyncedVersion)
        {
            pose = default;
            return false;
        }

        pose = WorldPose(transform, version, hasAbove, abovePose);
        follow.Pose = pose;
        follow.SyncedVersion = version;
        return true;
    }

    /// <summary>
    /// What the world holds for a body of the other list (or none) right above a transform, on its parent: the version
    /// it synced and the pose it read, and whether it was followed in this pass (so nothing can have moved it since).
    /// </summary>
    private bool Above(Body? above, Transform transform, out bool followed, out (int SyncedVersion, BodyPose Pose) state)
    {
        if (above is null || above.Frame != transform.Parent)
        {
            followed = false;
            state = default;
            return false;
        }

        if (above.FollowedIn is { } follows)
        {
            // Kinematic bodies are all followed before the dynamic ones.
            ref readonly var follow = ref follows.Entries[above.FollowSlot];
            followed = follows == _kinematicFollows;
            state = (follow.SyncedVersion, follow.Pose);
            return true;
        }

        followed = false;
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

    /// <summary>
    /// Awake dynamic bodies write their pose, parents before children. Which bodies are awake is noted for the contact
    /// pass, which looks again at pairs kept asleep only once one of their bodies woke.
    /// </summary>
    private void WriteTransforms()
    {
        _dynamicFollows.EnsureBuilt(_dynamicBodies);
        var follows = _dynamicFollows.Entries;
        var written = false;
        for (var i = 0; i < _dynamicFollows.Count; i++)
        {
            ref var follow = ref follows[i];
            ref readonly var data = ref follow.RigidData.Data;
            var awake = data.IsActive;
            _restingMayHaveChanged |= awake && !follow.Awake;
            follow.Awake = awake;
            if (!awake)
            {
                continue;
            }

            var rotation = data.Orientation.ToNumerics();
            var position = data.Position.ToNumerics() - Vector3.Transform(follow.CenterOfMass, rotation);
            follow.Frame.SetPositionAndRotation(position, rotation);
            written = true;
        }

        // With every body asleep no transform has moved since the bodies were followed, so their versions stand.
        if (!written)
        {
            return;
        }

        // Versions are read once every write is done: a parent's write also moves its children. A body right under
        // one read earlier in this walk adds its own part to that one's, rather than summing its transform's chain.
        for (var i = 0; i < _dynamicFollows.Count; i++)
        {
            ref var follow = ref follows[i];
            var transform = follow.Frame;
            var parent = follow.Parent;
            follow.SyncedVersion = parent >= 0 && parent < i && follows[parent].Frame == transform.Parent
                ? unchecked(follows[parent].SyncedVersion + transform.OwnVersion)
                : transform.Version;
        }
    }
}

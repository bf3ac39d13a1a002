using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>
/// Kinematic bodies follow their transforms from an array of their own state, walked in the kinematic list's order
/// (parents before children), so each step reads the transforms and Jitter's bodies but none of the body objects.
/// The array is built from the list at the first step after it changed; until then the bodies hold their state.
/// </summary>
public sealed partial class PhysicsWorld
{
    private KinematicFollow[] _kinematicFollows = [];
    private int _kinematicFollowCount;
    private bool _kinematicFollowsBuilt;

    /// <summary>Kinematic bodies are driven to where their transforms are now, over the coming step.</summary>
    private void FollowKinematicBodies(float deltaTime)
    {
        if (!_kinematicFollowsBuilt)
        {
            BuildKinematicFollows();
        }

        var follows = _kinematicFollows;
        for (var i = 0; i < _kinematicFollowCount; i++)
        {
            ref var follow = ref follows[i];
            var transform = follow.Frame;
            bool hasAbove;
            bool aboveFollowed;
            (int SyncedVersion, BodyPose Pose) above;
            if (follow.Parent >= 0)
            {
                ref readonly var parent = ref follows[follow.Parent];
                hasAbove = parent.Frame == transform.Parent;
                aboveFollowed = follow.Parent < i;
                above = (parent.SyncedVersion, parent.Pose);
            }
            else
            {
                hasAbove = Above(follow.OtherAbove, transform, out aboveFollowed, out above);
            }

            var version = hasAbove && aboveFollowed ? unchecked(above.SyncedVersion + transform.OwnVersion) : transform.Version;
            if (version == follow.SyncedVersion)
            {
                if (follow.Driven)
                {
                    KinematicDrive.Stop(follow.Rigid);
                    follow.Driven = false;
                }

                continue;
            }

            var pose = WorldPose(transform, version, hasAbove, above.Pose);
            follow.Pose = pose;
            follow.SyncedVersion = version;
            follow.Driven = KinematicDrive.Towards(follow.Rigid, pose.Position + Vector3.Transform(follow.CenterOfMass, pose.Rotation), pose.Rotation, deltaTime, TeleportDistance);
        }
    }

    /// <summary>Makes room for this many kinematic bodies, so a crowd turning kinematic at once builds no bigger array.</summary>
    private void ReserveKinematicFollows(int count)
    {
        if (_kinematicFollows.Length < count)
        {
            Array.Resize(ref _kinematicFollows, count);
        }
    }

    private void BuildKinematicFollows()
    {
        var count = _kinematicBodies.Count;
        if (_kinematicFollows.Length < count)
        {
            ReserveKinematicFollows(Math.Max(count, _kinematicFollows.Length * 2));
        }
        else if (count < _kinematicFollowCount)
        {
            // Lets go of bodies that have left the list.
            Array.Clear(_kinematicFollows, count, _kinematicFollowCount - count);
        }

        for (var i = 0; i < count; i++)
        {
            _kinematicBodies[i].KinematicSlot = i;
        }

        for (var i = 0; i < count; i++)
        {
            var body = _kinematicBodies[i];
            var above = body.ParentBody;
            var aboveSlot = above?.KinematicSlot ?? -1;
            _kinematicFollows[i] = new KinematicFollow
            {
                Body = body,
                Frame = body.Frame,
                Rigid = body.Rigid!,
                Parent = aboveSlot,
                OtherAbove = aboveSlot >= 0 ? null : above,
                SyncedVersion = body.SyncedVersion,
                Driven = body.Driven,
                CenterOfMass = body.CenterOfMass,
                Pose = body.Pose,
            };
        }

        _kinematicFollowCount = count;
        _kinematicFollowsBuilt = true;
    }

    /// <summary>
    /// Hands the follow state back to the bodies before the kinematic list or a kinematic body's registration
    /// changes; the next step builds the array again.
    /// </summary>
    private void ReleaseKinematicFollows()
    {
        if (!_kinematicFollowsBuilt)
        {
            return;
        }

        _kinematicFollowsBuilt = false;
        for (var i = 0; i < _kinematicFollowCount; i++)
        {
            ref readonly var follow = ref _kinematicFollows[i];
            var body = follow.Body;
            body.SyncedVersion = follow.SyncedVersion;
            body.Driven = follow.Driven;
            body.Pose = follow.Pose;
            body.KinematicSlot = -1;
        }
    }
}

using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>Kinematic bodies follow their transforms from an array of their own state, walked in the kinematic list's order.</summary>
public sealed partial class PhysicsWorld
{
    private readonly BodyFollows _kinematicFollows = new();

    /// <summary>Kinematic bodies are driven to where their transforms are now, over the coming step.</summary>
    private void FollowKinematicBodies(float deltaTime)
    {
        _kinematicFollows.EnsureBuilt(_kinematicBodies);
        var follows = _kinematicFollows.Entries;
        for (var i = 0; i < _kinematicFollows.Count; i++)
        {
            ref var follow = ref follows[i];
            if (!Moved(follows, i, out var pose))
            {
                if (follow.Driven)
                {
                    KinematicDrive.Stop(follow.Rigid);
                    follow.Driven = false;
                }

                continue;
            }

            follow.Driven = KinematicDrive.Towards(follow.Rigid, pose.Position + Vector3.Transform(follow.CenterOfMass, pose.Rotation), pose.Rotation, deltaTime, TeleportDistance);
        }
    }
}

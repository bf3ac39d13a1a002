using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tessel.Engine.Physics;

/// <summary>
/// Moves a kinematic Jitter body to a target pose over one step by giving it the velocities that get it there.
/// Moving it by velocity keeps its contacts and lets it push dynamic bodies properly; setting its pose directly
/// is kept for jumps, which would otherwise fling whatever is in the way.
/// </summary>
internal static class KinematicDrive
{
    /// <summary>Turns larger than this in one step (radians) are set directly.</summary>
    private const float MaxTurn = 0.5f;

    /// <summary>Returns whether the body was given a velocity (false: it was placed, or it was already there).</summary>
    public static bool Towards(RigidBody rigid, Vector3 position, Quaternion rotation, float deltaTime, float teleportDistance)
    {
        var move = position - rigid.Position.ToNumerics();
        var current = rigid.Orientation.ToNumerics();
        var turn = rotation * Quaternion.Conjugate(current);
        if (turn.W < 0)
        {
            turn = -turn;
        }

        var angle = 2 * MathF.Acos(Math.Clamp(turn.W, -1, 1));
        if (move.LengthSquared() > teleportDistance * teleportDistance || angle > MaxTurn)
        {
            rigid.Position = position.ToJitter();
            rigid.Orientation = rotation.ToJitter();
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            return false;
        }

        var sine = MathF.Sqrt(MathF.Max(1 - (turn.W * turn.W), 0));
        var spin = sine > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) * (angle / sine / deltaTime) : Vector3.Zero;
        rigid.Velocity = (move / deltaTime).ToJitter();
        rigid.AngularVelocity = spin.ToJitter();
        if (!rigid.IsActive)
        {
            rigid.SetActivationState(true);
        }

        return true;
    }

    public static void Stop(RigidBody rigid)
    {
        rigid.Velocity = JVector.Zero;
        rigid.AngularVelocity = JVector.Zero;
    }
}

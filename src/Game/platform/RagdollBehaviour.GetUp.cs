using System.Numerics;
using Tessel.Engine.Animation;

/// <summary>Lying until the body rests, then getting up where it lies, face down or face up.</summary>
public sealed partial class RagdollBehaviour
{
    /// <summary>The body counts as resting while no part moves faster than this (metres per second).</summary>
    public float RestSpeed = 0.3f;

    /// <summary>Seconds the body must rest before the character gets up.</summary>
    public float RestTime = 0.5f;

    /// <summary>Seconds after the fall at which the character gets up even if the body has not come to rest.</summary>
    public float MaxLieTime = 5;

    /// <summary>Seconds over which the pose goes from the lying ragdoll into the animated get-up.</summary>
    public float GetUpBlendTime = 0.4f;

    /// <summary>How far the hips may lie below the character's feet before it gets up down there instead.</summary>
    private const float DropTolerance = 0.5f;

    /// <summary>The hips' height over the ground when lying flat.</summary>
    private const float LyingHipsHeight = 0.1f;

    private float _lyingTime;
    private float _restingTime;

    private void Lie(ActiveRagdoll ragdoll, Animator animator)
    {
        var step = Time.FixedDeltaTime;
        _lyingTime += step;
        _restingTime = IsResting(ragdoll) ? _restingTime + step : 0;
        if (_restingTime >= RestTime || _lyingTime >= MaxLieTime)
        {
            GetUp(ragdoll, animator);
        }
    }

    private bool IsResting(ActiveRagdoll ragdoll)
    {
        var limit = RestSpeed * RestSpeed;
        foreach (var body in ragdoll.Bodies)
        {
            if (body.Velocity.LengthSquared() > limit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Face down when the hips' front looks at the ground. The animated character is put where the body lies,
    /// turned so that its get-up clip starts in the same lying pose: face down it lies along its facing, head first;
    /// face up its head is behind it.
    /// </summary>
    private void GetUp(ActiveRagdoll ragdoll, Animator animator)
    {
        var hips = ragdoll.Hips.Transform;
        var prone = Vector3.Dot(hips.Forward, Vector3.UnitY) < 0;
        var headward = hips.Up with { Y = 0 };
        var facing = headward.LengthSquared() > 1e-6f ? Vector3.Normalize(prone ? headward : -headward) : Vector3.UnitZ;

        if (ragdoll.TargetRoot is { } root)
        {
            var lying = hips.Position;
            var ground = lying.Y - LyingHipsHeight < root.Position.Y - DropTolerance ? lying.Y - LyingHipsHeight : root.Position.Y;
            var place = new Vector3(lying.X, ground, lying.Z);
            root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
            if (Agent is { IsActiveAndEnabled: true } agent)
            {
                agent.Warp(place);
            }
            else
            {
                root.Position = place;
            }
        }

        State = BalanceState.GettingUp;
        animator.Play(prone ? Player.GetUpProneState : Player.GetUpSupineState);
        ragdoll.BlendToTargets(GetUpBlendTime);
    }

    private void FinishGettingUp(Animator animator)
    {
        var state = animator.GetCurrentStateInfo();
        if (!state.IsName(Player.GetUpProneState) && !state.IsName(Player.GetUpSupineState))
        {
            State = BalanceState.Balanced;
            GotUp?.Invoke();
        }
    }
}

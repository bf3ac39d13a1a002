using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>
/// Poses a humanoid's limbs from its animator's state: arms and legs swing while walking, the chest recoils on a hit,
/// the arms go up for the leap. It stops while the animator is off (the body is a ragdoll then).
/// </summary>
public sealed class HumanoidPoser : Behaviour
{
    private const float StrideRate = 1.7f;
    private const float ArmSwing = 35f;
    private const float LegSwing = 28f;
    private const float Recoil = -18f;
    private const float ArmsRaised = -150f;

    public Animator? Animator;
    public Transform? Chest;
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftLeg;
    public Transform? RightLeg;

    private float _phase;

    protected override void LateUpdate()
    {
        if (Animator is not { IsActiveAndEnabled: true })
        {
            return;
        }

        var state = Animator.GetCurrentStateInfo();
        var swing = 0f;
        var chest = 0f;
        var arms = 0f;
        if (state.IsName(CombatAnimators.Walk))
        {
            _phase += Time.DeltaTime * Animator.Speed * StrideRate * MathF.Tau;
            swing = MathF.Sin(_phase);
        }
        else if (state.IsName(CombatAnimators.Hit))
        {
            chest = Recoil;
        }
        else if (state.IsName(CombatAnimators.Jump))
        {
            arms = ArmsRaised;
        }

        Turn(Chest, chest);
        Turn(LeftArm, arms + swing * ArmSwing);
        Turn(RightArm, arms - swing * ArmSwing);
        Turn(LeftLeg, -swing * LegSwing);
        Turn(RightLeg, swing * LegSwing);
    }

    private static void Turn(Transform? limb, float degrees)
    {
        if (limb is not null)
        {
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        }
    }
}

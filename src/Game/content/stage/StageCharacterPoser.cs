using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>
/// Poses a stage character's skeleton from its animator: the arms swing while running, go up in a victory pose,
/// and the get-up clips raise the body from lying face down or face up to standing. The active ragdoll follows
/// these bones.
/// </summary>
public sealed class StageCharacterPoser : Behaviour
{
    private const float ArmSwing = 40f;
    private const float ArmsRaised = -160f;
    private const float StandingHipsHeight = 1f;
    private const float LyingHipsHeight = 0.12f;

    /// <summary>The share of a get-up clip spent pushing up from the ground before the body rises.</summary>
    private const float PushUp = 0.25f;

    public Animator? Animator;
    public Transform? Hips;
    public Transform? LeftArm;
    public Transform? RightArm;

    /// <summary>Finds the bones under the character with the animator.</summary>
    public static StageCharacterPoser Attach(Animator animator)
    {
        var poser = animator.GameObject.AddComponent<StageCharacterPoser>();
        var figure = animator.Transform;
        poser.Animator = animator;
        poser.Hips = figure.Find("Hips");
        poser.LeftArm = figure.Find("Hips/Chest/LeftArm");
        poser.RightArm = figure.Find("Hips/Chest/RightArm");
        return poser;
    }

    protected override void OnEnable() => Pose(0, 0, StandingHipsHeight, 0);

    protected override void LateUpdate()
    {
        if (Animator is not { IsActiveAndEnabled: true })
        {
            return;
        }

        var state = Animator.GetCurrentStateInfo();
        var clip = AnimatorStateInfo.ClipTime(state.State, state.NormalizedTime);
        if (state.IsName(Player.GetUpProneState) || state.IsName(Player.GetUpSupineState))
        {
            var rise = Math.Clamp((clip - PushUp) / (1 - PushUp), 0, 1);
            rise = rise * rise * (3 - (2 * rise));
            var lying = state.IsName(Player.GetUpProneState) ? 90f : -90f;
            Pose(lying * (1 - rise), 0, LyingHipsHeight + ((StandingHipsHeight - LyingHipsHeight) * rise), 0);
        }
        else if (state.IsName(StageCharacterRig.RunState))
        {
            Pose(0, MathF.Sin(clip * MathF.Tau) * ArmSwing, StandingHipsHeight, 0);
        }
        else if (state.IsName(StageCharacterRig.PoseState))
        {
            Pose(0, 0, StandingHipsHeight, ArmsRaised);
        }
        else
        {
            Pose(0, 0, StandingHipsHeight, 0);
        }
    }

    private void Pose(float hipsPitch, float armSwing, float hipsHeight, float armsRaised)
    {
        if (Hips is not null)
        {
            Hips.LocalPosition = new Vector3(0, hipsHeight, 0);
            Hips.LocalRotation = Pitch(hipsPitch);
        }

        if (LeftArm is not null)
        {
            LeftArm.LocalRotation = Pitch(armsRaised + armSwing);
        }

        if (RightArm is not null)
        {
            RightArm.LocalRotation = Pitch(armsRaised - armSwing);
        }
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}

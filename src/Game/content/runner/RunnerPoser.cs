/*
 * Animates a limbed figure by arithmetic instead of clips. After the frame's updates it reads the
 * animator's current state, turns the state's name and progress into a few angles, and writes them
 * to the torso, arms and legs. The animator and all five transforms must be assigned, or nothing
 * is posed.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>Poses the runner figure's limbs from its animator's state: arms and legs swing while running, and so on.</summary>
public sealed class RunnerPoser : Behaviour
{
    public Animator? Animator;

    public Transform? Torso;

    public Transform? LeftArm;

    public Transform? RightArm;

    public Transform? LeftLeg;

    public Transform? RightLeg;

    protected override void LateUpdate()
    {
        if (Animator is null || Torso is null || LeftArm is null || RightArm is null || LeftLeg is null || RightLeg is null)
        {
            return;
        }

        var info = Animator.GetCurrentStateInfo();
        // One pass of the state is one full sine wave, so limbs swing forward and back once per
        // cycle.
        var phase = info.NormalizedTime * MathF.Tau;
        var swing = 0f;
        var armLift = 0f;
        var lean = 0f;
        var turn = 0f;
        // A state without a case leaves the angles at zero, which stands the figure upright.
        switch (info.Name)
        {
            case RunnerAnimations.Run:
                swing = 40 * MathF.Sin(phase);
                lean = 12;
                break;
            case RunnerAnimations.Push:
                swing = 25 * MathF.Sin(phase);
                armLift = 80;
                lean = 25;
                break;
            case RunnerAnimations.Dance:
                armLift = 150 + 20 * MathF.Sin(phase * 2);
                turn = 25 * MathF.Sin(phase);
                break;
            case RunnerAnimations.Spin:
                // The clamp gives a single turn: 90 degrees at a quarter, then held at 360.
                turn = 360 * Math.Clamp(info.NormalizedTime, 0, 1);
                armLift = 90;
                break;
            case RunnerAnimations.Jump:
                armLift = 160;
                break;
            case RunnerAnimations.Death:
                armLift = 170;
                swing = 20;
                break;
        }

        Torso.LocalRotation = Quaternion.CreateFromYawPitchRoll(Radians(turn), Radians(lean), 0);
        // Arms and legs swing in opposition: a quarter into Run, swing is 40, so the left arm and
        // right leg get 40 and the others -40.
        LeftArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(swing - armLift));
        RightArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-swing - armLift));
        LeftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-swing));
        RightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(swing));
    }

    private static float Radians(float degrees) => degrees * (MathF.PI / 180);
}

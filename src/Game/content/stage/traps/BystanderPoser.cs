/*
 * Reads the animator's state in each LateUpdate and overwrites every arm's rotation with one
 * shared angle, so the arms move together.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>A bystander's arms: down while it stands about, fists raised and shaking while it is angry.</summary>
public sealed class BystanderPoser : Behaviour
{
    private const float RaisedDegrees = -150f;
    private const float ShakeDegrees = 15f;

    public Animator? Animator;
    public Transform[] Arms = [];

    protected override void LateUpdate()
    {
        var degrees = 0f;
        if (Animator is { } animator && animator.IsInState(AngryBystander.AngryState))
        {
            var t = animator.GetCurrentStateInfo().NormalizedTime;
            // One shake per pass of the state: t = 0.25 gives -150 + 15 = -135 degrees, t = 0.75
            // gives -165.
            degrees = RaisedDegrees + (ShakeDegrees * MathF.Sin(t * MathF.Tau));
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);
        foreach (var arm in Arms)
        {
            arm.LocalRotation = turn;
        }
    }
}

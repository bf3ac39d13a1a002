using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>The spring's swing: the board snaps up about its hinge early in the clip and settles back down.</summary>
public sealed class SpringBoardPoser : Behaviour
{
    /// <summary>The share of the clip the board takes to flip up.</summary>
    private const float Snap = 0.15f;

    private const float RaisedDegrees = -75f;

    public Animator? Animator;

    protected override void LateUpdate()
    {
        var raised = 0f;
        if (Animator is { IsActiveAndEnabled: true } animator && animator.IsInState(SpringPlate.FireState))
        {
            var t = Math.Clamp(animator.GetCurrentStateInfo().NormalizedTime, 0, 1);
            raised = t < Snap ? t / Snap : 1 - ((t - Snap) / (1 - Snap));
        }

        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, raised * RaisedDegrees * MathF.PI / 180);
    }
}

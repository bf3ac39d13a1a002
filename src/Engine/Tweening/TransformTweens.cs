/*
 * Starts and kills tweens of a transform through the TweenRunner of its engine. A start rents a
 * state of the fitting kind, fills it through its set-up method and passes it to Run, which adds
 * it to the runner and returns the handle for chaining. The set-up has to come before the add,
 * since from then on the runner advances the state. Nothing is kept here: the running tweens and
 * the free states belong to the runner.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Tweens of a transform, run by its object's engine.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Starting a move does not stop an earlier one on the same transform; when both write in one
    /// frame, the one added later wins, because the runner advances them in the order they were
    /// added.
    /// </summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Run(transform, Tweens(transform).Rent<PositionTween>().Setup(transform, end, duration, local: false, TweenAxis.All));

    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Run(transform, Tweens(transform).Rent<PositionTween>().Setup(transform, end, duration, local: true, TweenAxis.All));

    public static Tween DoMoveX(this Transform transform, float end, float duration) => Axis(transform, end, duration, false, TweenAxis.X);

    public static Tween DoMoveY(this Transform transform, float end, float duration) => Axis(transform, end, duration, false, TweenAxis.Y);

    public static Tween DoMoveZ(this Transform transform, float end, float duration) => Axis(transform, end, duration, false, TweenAxis.Z);

    public static Tween DoLocalMoveX(this Transform transform, float end, float duration) => Axis(transform, end, duration, true, TweenAxis.X);

    public static Tween DoLocalMoveY(this Transform transform, float end, float duration) => Axis(transform, end, duration, true, TweenAxis.Y);

    public static Tween DoLocalMoveZ(this Transform transform, float end, float duration) => Axis(transform, end, duration, true, TweenAxis.Z);

    /// <summary>Moves to the end point in world space in hops that each rise the power above the straight path.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Run(transform, Tweens(transform).Rent<JumpTween>().Setup(transform, end, power, jumps, duration));

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Run(transform, Tweens(transform).Rent<ScaleTween>().Setup(transform, end, duration, TweenAxis.All));

    /// <summary>
    /// Every axis goes to the same end, so proportions are not kept: a scale of (1, 2, 1) with end
    /// 3 finishes at (3, 3, 3).
    /// </summary>
    public static Tween DoScale(this Transform transform, float end, float duration) => DoScale(transform, new Vector3(end), duration);

    /// <summary>
    /// The end fills all three components, but the axis lets only X through to the transform.
    /// </summary>
    public static Tween DoScaleX(this Transform transform, float end, float duration) =>
        Run(transform, Tweens(transform).Rent<ScaleTween>().Setup(transform, new Vector3(end), duration, TweenAxis.X));

    public static Tween DoScaleY(this Transform transform, float end, float duration) =>
        Run(transform, Tweens(transform).Rent<ScaleTween>().Setup(transform, new Vector3(end), duration, TweenAxis.Y));

    public static Tween DoScaleZ(this Transform transform, float end, float duration) =>
        Run(transform, Tweens(transform).Rent<ScaleTween>().Setup(transform, new Vector3(end), duration, TweenAxis.Z));

    /// <summary>Turns the shortest way to the world rotation given by Euler angles in degrees.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Run(transform, Tweens(transform).Rent<RotationTween>().To(transform, EulerAngles.ToQuaternion(endEulerDegrees), local: false, duration));

    /// <summary>
    /// RotationTween negates an end whose dot product with the start is below zero, so going from 0
    /// to 270 degrees about Y turns 90 degrees backwards, and an end of 360 degrees does not turn
    /// at all.
    /// </summary>
    public static Tween DoRotate(this Transform transform, Quaternion end, float duration) =>
        Run(transform, Tweens(transform).Rent<RotationTween>().To(transform, end, local: false, duration));

    public static Tween DoLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Run(transform, Tweens(transform).Rent<RotationTween>().To(transform, EulerAngles.ToQuaternion(endEulerDegrees), local: true, duration));

    public static Tween DoLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Run(transform, Tweens(transform).Rent<RotationTween>().To(transform, end, local: true, duration));

    /// <summary>Turns to face a world point, as seen from where the transform is when the tween begins.</summary>
    public static Tween DoLookAt(this Transform transform, Vector3 point, float duration) =>
        Run(transform, Tweens(transform).Rent<RotationTween>().LookAt(transform, point, Vector3.UnitY, duration));

    /// <summary>
    /// The end rotation is worked out once, in Begin, so a point or transform that moves later is
    /// not followed. A point within about 1e-6 units of the transform gives no direction, and the
    /// rotation then stays as it started.
    /// </summary>
    public static Tween DoLookAt(this Transform transform, Vector3 point, Vector3 up, float duration) =>
        Run(transform, Tweens(transform).Rent<RotationTween>().LookAt(transform, point, up, duration));

    /// <summary>Kills the tweens of this transform; with complete each first lands on its end value.</summary>
    public static int DoKill(this Transform transform, bool complete = false) => transform.Engine.Tweens.Kill(transform, complete);

    /// <summary>Kills every tween tied to this object (its transform's, its colours', linked values).</summary>
    public static int DoKill(this GameObject gameObject, bool complete = false) => gameObject.Scene.Engine.Tweens.Kill(gameObject, complete);

    /// <summary>
    /// The end is copied to X, Y and Z so that one call serves any axis: DoMoveY to 5 passes (5, 5,
    /// 5), and Blend takes only the Y.
    /// </summary>
    private static Tween Axis(Transform transform, float end, float duration, bool local, TweenAxis axis) =>
        Run(transform, Tweens(transform).Rent<PositionTween>().Setup(transform, new Vector3(end), duration, local, axis));

    private static TweenRunner Tweens(Transform transform) => transform.Engine.Tweens;

    /// <summary>
    /// The state must be added to the same runner that rented it: when it finishes, that runner
    /// looks up its free stack by type, and the entry exists because Rent made it.
    /// </summary>
    private static Tween Run(Transform transform, PooledTween tween) => Tweens(transform).Add(tween);
}

using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>
/// Turns a transform the shortest way to an end rotation in world or local space.
/// With a look-at point the end rotation faces that point from where the transform stands when the tween begins.
/// </summary>
internal sealed class RotationTween : PooledTween
{
    private Transform? _transform;
    private bool _local;
    private Vector3? _lookAt;
    private Vector3 _up;
    private Quaternion _start;
    private Quaternion _end;

    public RotationTween To(Transform transform, Quaternion end, bool local, float duration) =>
        Setup(transform, end, null, Vector3.UnitY, local, duration);

    public RotationTween LookAt(Transform transform, Vector3 point, Vector3 up, float duration) =>
        Setup(transform, Quaternion.Identity, point, up, false, duration);

    protected override void Begin()
    {
        _start = _local ? _transform!.LocalRotation : _transform!.Rotation;
        if (_lookAt is { } point)
        {
            var direction = point - _transform.Position;
            _end = direction.LengthSquared() > 1e-12f ? VectorMath.LookRotation(direction, _up) : _start;
        }

        // The shorter of the two arcs: q and -q are the same rotation.
        if (Quaternion.Dot(_start, _end) < 0)
        {
            _end = Quaternion.Negate(_end);
        }
    }

    protected override void Apply(float progress)
    {
        var rotation = Quaternion.Normalize(Quaternion.Slerp(_start, _end, progress));
        if (_local)
        {
            _transform!.LocalRotation = rotation;
        }
        else
        {
            _transform!.Rotation = rotation;
        }
    }

    protected override void ReleaseTargets() => _transform = null;

    private RotationTween Setup(Transform transform, Quaternion end, Vector3? lookAt, Vector3 up, bool local, float duration)
    {
        Setup(transform, transform.GameObject, duration);
        _transform = transform;
        _end = end;
        _lookAt = lookAt;
        _up = up;
        _local = local;
        return this;
    }
}

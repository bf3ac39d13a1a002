using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

internal sealed class ScaleTween(Transform transform, Vector3 end, float duration) : Tween(transform, transform.GameObject, duration)
{
    private Vector3 _start;

    protected override void Begin() => _start = transform.LocalScale;

    protected override void Apply(float progress) => transform.LocalScale = Vector3.Lerp(_start, end, progress);
}

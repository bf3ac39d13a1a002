using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>Brings an object that has hidden itself back to where it started, a moment later, so it can go again.</summary>
public sealed class HiddenObjectReturner : Behaviour
{
    public GameObject? Target;

    /// <summary>Seconds the target stays hidden.</summary>
    public float Delay = 1;

    private Vector3 _start;
    private float _hiddenFor;

    protected override void Start() => _start = Target?.Transform.LocalPosition ?? Vector3.Zero;

    protected override void Update()
    {
        if (Target is null || Target.ActiveSelf)
        {
            _hiddenFor = 0;
            return;
        }

        _hiddenFor += Time.DeltaTime;
        if (_hiddenFor >= Delay)
        {
            Target.Transform.LocalPosition = _start;
            Target.SetActive(true);
        }
    }
}

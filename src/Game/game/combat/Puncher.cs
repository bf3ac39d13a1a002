using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Tweening;

/// <summary>
/// A piston that shoots out along its local x while its spring stretches, then comes back. The punch is physical:
/// its moving collision shape pushes whatever it meets.
/// </summary>
public sealed class Puncher : Behaviour
{
    [SerializeField]
    private GameObject? _spring;

    /// <summary>Seconds of the outward stroke, and again of the return.</summary>
    [SerializeField]
    private float _speed;

    /// <summary>The stroke: the piston moves out to local x = -this.</summary>
    [SerializeField]
    private float _maxLeftPoint;

    private float _startPosX;
    private float _springStartScaleX;
    private Collider? _collider;

    public void PunchToTarget()
    {
        _spring!.Transform.DoScaleX(1f, _speed);
        Transform.DoLocalMoveX(-_maxLeftPoint, _speed).OnComplete(PunchBack);
    }

    public void PunchBack()
    {
        _spring!.Transform.DoScaleX(_springStartScaleX, _speed);
        Transform.DoLocalMoveX(_startPosX, _speed);
    }

    internal void Wire(PuncherWiring wiring)
    {
        _spring = wiring.Spring;
        _speed = wiring.Speed;
        _maxLeftPoint = wiring.MaxLeftPoint;
    }

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _springStartScaleX = _spring!.Transform.LocalScale.X;
        _startPosX = Transform.LocalPosition.X;
    }

    protected override void OnEnable() => _collider!.Enabled = true;
}

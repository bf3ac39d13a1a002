using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Tweening;

/// <summary>
/// A spring that fires when a character steps on it: the block it carries sinks and snaps back, the spring plays
/// its animation behind a wall shape, and it cannot fire again until that animation ends and rearms it.
/// </summary>
public sealed class SpringTrap : Behaviour
{
    private const float SinkSeconds = 0.4f;

    [SerializeField]
    private Animator? _animator;

    [SerializeField]
    private BoxCollider? _wallShape;

    [SerializeField]
    private BoxCollider? _trapShape;

    [SerializeField]
    private Transform? _cube;

    [SerializeField]
    private Vector3 _cubeStartPos;

    private bool _cubeStartRecorded;
    private Tween _sinkTween;
    private Action? _snapBack;

    /// <summary>Fired and not yet rearmed.</summary>
    public bool IsFiring => _trapShape is { Enabled: false };

    internal void Wire(SpringTrapWiring wiring)
    {
        _animator = wiring.Animator;
        _wallShape = wiring.WallShape;
        _trapShape = wiring.TrapShape;
        _cube = wiring.Cube;
    }

    /// <summary>Armed again at the end of the spring's animation: animation off, wall off, trigger on.</summary>
    public void Rearm()
    {
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }

        _wallShape!.Enabled = false;
        _trapShape!.Enabled = true;
    }

    /// <summary>Armed with its block in place for a new attempt, even when the last one ended mid-fire.</summary>
    public void ResetVariables()
    {
        _sinkTween.Kill();
        if (_cubeStartRecorded)
        {
            _cube!.LocalPosition = _cubeStartPos;
        }

        Rearm();
    }

    /// <summary>
    /// Puts an armed spring's wall in the world or takes it out again, so its physics body is built (and can be given
    /// room) ahead of play rather than at the first fire. A firing spring's wall is left as it is.
    /// </summary>
    internal void HoldWall(bool held)
    {
        if (!IsFiring)
        {
            _wallShape!.Enabled = held;
        }
    }

    protected override void Awake() => _snapBack = () => _cube!.DoLocalMoveY(_cubeStartPos.Y, 0);

    protected override void Start()
    {
        _animator ??= GetComponent<Animator>();
        _cubeStartPos = _cube!.LocalPosition;
        _cubeStartRecorded = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsFiring || !StageLayer.IsCharacterBody(other.GameObject))
        {
            return;
        }

        _sinkTween.Kill();
        _sinkTween = _cube!.DoLocalMoveY(0, SinkSeconds).OnComplete(_snapBack!);
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }

        _wallShape!.Enabled = true;
        _trapShape!.Enabled = false;
    }
}

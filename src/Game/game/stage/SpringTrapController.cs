using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>On the animated part of a spring: the event at the end of the spring's animation rearms its trap.</summary>
public sealed class SpringTrapController : Behaviour
{
    /// <summary>The animation event that ends a fire.</summary>
    public const string RearmEvent = "Rearm";

#pragma warning disable IDE1006 // The field's authored name.
    public SpringTrap? springTrap;
#pragma warning restore IDE1006

    private Action<string>? _onAnimationEvent;
    private Animator? _animator;

    /// <summary>Passes the end of the animation on to the trap.</summary>
    public void Rearm() => springTrap?.Rearm();

    protected override void Awake() => _onAnimationEvent = name =>
    {
        if (name == RearmEvent)
        {
            Rearm();
        }
    };

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.EventRaised += _onAnimationEvent;
        }
    }

    protected override void OnDisable()
    {
        if (_animator is not null)
        {
            _animator.EventRaised -= _onAnimationEvent;
        }
    }
}

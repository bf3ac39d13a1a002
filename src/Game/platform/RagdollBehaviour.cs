using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;

/// <summary>
/// The fall-and-get-up behaviour of an active ragdoll. Standing, the body follows its animation; a blow, an
/// explosion, a collision past <see cref="ImpulseThreshold"/>, hips tilted past <see cref="TiltThreshold"/> or a drop
/// faster than <see cref="FallSpeed"/> make it lose balance: the animator enters "Fall", the muscles go slack and
/// it falls as a ragdoll. Once it has come to rest (or after <see cref="MaxLieTime"/>) it gets up face down or face up,
/// where it lies. The character hooks the events for its sounds and effects.
/// </summary>
public sealed partial class RagdollBehaviour : Behaviour
{
    public const string FootstepEvent = "Footstep";

    public ActiveRagdoll? Ragdoll;

    /// <summary>The animated character's animator, with the states "Fall", "GetUpProne" and "GetUpSupine".</summary>
    public Animator? Animator;

    /// <summary>The character's navigation agent, if it has one: it is warped to where the body got up.</summary>
    public NavigationAgent? Agent;

    /// <summary>Outside push (newton-seconds, across the ground) in one step that knocks the character over.</summary>
    public float ImpulseThreshold = 45;

    /// <summary>Degrees the hips may lean from upright before the character falls.</summary>
    public float TiltThreshold = 50;

    /// <summary>Metres per second downwards at which the character is falling, not stepping down.</summary>
    public float FallSpeed = 4;

    private Action<string>? _onAnimationEvent;
    private Action? _onTeleported;

    public enum BalanceState
    {
        Balanced,
        Fallen,
        GettingUp,
    }

    /// <summary>The character lost its balance and falls.</summary>
    public event Action? BalanceLost;

    /// <summary>The blow that knocked the character over, with its strength (newton-seconds).</summary>
    public event Action<float>? Hit;

    /// <summary>The get-up has ended: the character stands and follows its animation again.</summary>
    public event Action? GotUp;

    /// <summary>A foot touched the ground in the walk cycle of a standing character.</summary>
    public event Action? Footstep;

    public BalanceState State { get; private set; }

    /// <summary>Knocks the character over on purpose: every part is pushed by the impulse (in proportion to its mass).</summary>
    public void KnockOver(Vector3 impulse)
    {
        if (Ragdoll is null || Ragdoll.Mode == ActiveRagdoll.RagdollMode.Kinematic)
        {
            return;
        }

        LoseBalance(impulse.Length());
        Push(impulse);
    }

    /// <summary>
    /// An explosion's push on every part (falling off to nothing at <paramref name="radius"/>); it knocks the
    /// character over when strong enough, like any other blow.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius)
    {
        if (Ragdoll is null)
        {
            return;
        }

        foreach (var body in Ragdoll.Bodies)
        {
            body.AddExplosionForce(force, position, radius);
        }
    }

    protected override void Awake()
    {
        _onAnimationEvent = OnAnimationEvent;
        _onTeleported = Recover;
    }

    protected override void OnEnable()
    {
        Recover();
        if (Animator is not null)
        {
            Animator.EventRaised += _onAnimationEvent;
        }

        if (Ragdoll is not null)
        {
            Ragdoll.Teleported += _onTeleported;
        }
    }

    protected override void OnDisable()
    {
        if (Animator is not null)
        {
            Animator.EventRaised -= _onAnimationEvent;
        }

        if (Ragdoll is not null)
        {
            Ragdoll.Teleported -= _onTeleported;
        }
    }

    protected override void FixedUpdate()
    {
        if (Ragdoll is null || Animator is null)
        {
            return;
        }

        if (Ragdoll.Mode == ActiveRagdoll.RagdollMode.Kinematic)
        {
            Recover();
            return;
        }

        switch (State)
        {
            case BalanceState.Balanced:
                CheckBalance(Ragdoll);
                break;
            case BalanceState.Fallen:
                Lie(Ragdoll, Animator);
                break;
            default:
                // Half up, only a blow can knock it back down: the rising pose itself leans.
                if (!Ragdoll.IsBlending && Across(Ragdoll.ExternalImpulse) >= ImpulseThreshold)
                {
                    LoseBalance(Ragdoll.ExternalImpulse.Length());
                }
                else
                {
                    FinishGettingUp(Animator);
                }

                break;
        }
    }

    private string DefaultState => Animator?.Controller?.Layers[0].DefaultState?.Name ?? "";

    private void CheckBalance(ActiveRagdoll ragdoll)
    {
        var impulse = ragdoll.ExternalImpulse;
        var hips = ragdoll.Hips;
        var upright = Vector3.Dot(hips.Transform.Up, Vector3.UnitY);
        if (Across(impulse) >= ImpulseThreshold || upright < MathF.Cos(TiltThreshold * MathF.PI / 180) || hips.Velocity.Y <= -FallSpeed)
        {
            LoseBalance(impulse.Length());
        }
    }

    private static float Across(Vector3 impulse) => MathF.Sqrt((impulse.X * impulse.X) + (impulse.Z * impulse.Z));

    private void LoseBalance(float strength)
    {
        if (State == BalanceState.Fallen)
        {
            return;
        }

        State = BalanceState.Fallen;
        _lyingTime = 0;
        _restingTime = 0;
        Ragdoll!.GoLimp();
        Animator?.Play(Player.FallState);
        Hit?.Invoke(strength);
        BalanceLost?.Invoke();
    }

    private void Push(Vector3 impulse)
    {
        var ragdoll = Ragdoll!;
        var mass = 0f;
        foreach (var body in ragdoll.Bodies)
        {
            mass += body.Mass;
        }

        foreach (var body in ragdoll.Bodies)
        {
            body.AddImpulse(impulse * (body.Mass / mass));
        }
    }

    /// <summary>Back on its feet at once, as after a teleport or when brought back into play.</summary>
    private void Recover()
    {
        if (State != BalanceState.Balanced)
        {
            State = BalanceState.Balanced;
            Animator?.Play(DefaultState);
        }

        if (Ragdoll is not null)
        {
            Ragdoll.MuscleWeight = 1;
        }
    }

    private void OnAnimationEvent(string name)
    {
        if (name == FootstepEvent && State == BalanceState.Balanced)
        {
            Footstep?.Invoke();
        }
    }
}

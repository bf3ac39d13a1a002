using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>
/// A bystander that gets angry when a character bumps into it, with one of its angry moods drawn at random. It reacts
/// once until the stage reset calms it down.
/// </summary>
public sealed class AngryController : Behaviour
{
    public const string AngryParameter = "Angry";
    public const string AngryTrigger = "AngryTrigger";

    [SerializeField]
    private List<int> _possibleStates = [1, 2, 3, 4, 5];

    [SerializeField]
    private Animator? _animator;

    public bool IsAngry => Mood > 0;

    /// <summary>The wired animator, or the object's own before the first frame has looked for it.</summary>
    private Animator? CurrentAnimator => _animator ?? GetComponent<Animator>();

    private int Mood => CurrentAnimator?.GetInteger(AngryParameter) ?? 0;

    internal void Wire(AngryControllerWiring wiring)
    {
        _possibleStates = wiring.PossibleStates;
        _animator = wiring.Animator;
    }

    /// <summary>Calm again for a new attempt, so the next bump angers it anew.</summary>
    public void ResetVariables() => CurrentAnimator?.SetInteger(AngryParameter, 0);

    protected override void Start() => _animator ??= GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_animator is null || IsAngry || _possibleStates.Count == 0)
        {
            return;
        }

        if (!StageLayer.IsOn(other.GameObject, StageLayer.CharacterController) || other.GetComponent<Player>() is null)
        {
            return;
        }

        _animator.SetInteger(AngryParameter, _possibleStates[Random.Range(0, _possibleStates.Count)]);
        _animator.SetTrigger(AngryTrigger);
    }
}

/*
 * Drives a chase from one shared list, the characters held by the AreaControl. While the game is
 * in progress, Update runs Chase, which prunes that list and hands over to StartIdle or
 * StartRunning. The animator's Walk flag doubles as the state: both methods read it to tell a
 * change of state from a repeated call. Contact is handled apart from this, in OnTriggerEnter,
 * which takes the caught character off the list. ResetVariables clears target, list, flag and
 * path, and leaves the agent off until Delay enables it.
 */
using System.Collections;
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Routines;
using TesselEngine.Scripts.Managers;

/// <summary>
/// A stage's hunter: stands at a start point until a character enters its detection sphere, then walks after it and
/// catches it on contact with its own trigger volume. The sphere grows with the saved level.
/// </summary>
public sealed class HunterAnimationController : Behaviour
{
    public const string WalkParameter = "Walk";
    public const float StartSpeed = 1.4f;

    /// <summary>
    /// Only the upper side is bounded: level 95 counts as 80 and gives a radius of 100, while level
    /// 0 would give 20.
    /// </summary>
    private const int LevelRangeCap = 80;
    private const float BaseRange = 20;

    /// <summary>Newton-seconds of the catch's shove, along the hunter's approach.</summary>
    private const float CatchShove = 60;

    [SerializeField]
    private Animator? _animator;

    [SerializeField]
    private NavigationAgent? _navigationAgent;

    [SerializeField]
    private AreaControl? _areaControl;

    [SerializeField]
    private GameObject? _exclamation;

    [SerializeField]
    private Transform? _target;

    public NavigationAgent? NavigationAgent => _navigationAgent;

    public AreaControl? AreaControl => _areaControl;

    public Transform? Target => _target;

    public bool Walking => _animator?.GetBool(WalkParameter) ?? false;

    internal void Wire(NavigationAgent agent, AreaControl areaControl, GameObject? exclamation)
    {
        _navigationAgent = agent;
        _areaControl = areaControl;
        _exclamation = exclamation;
    }

    /// <summary>Detection radius at a saved level: 21 at level 1, growing by one a level to 100.</summary>
    public static float RangeAt(int level) => Math.Min(level, LevelRangeCap) + BaseRange;

    /// <summary>Puts the hunter idle at one of the stage's start points with an empty sphere, for a new attempt.</summary>
    public void ResetVariables()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        // The old target must go, because StartRunning keeps any target whose object is still
        // active.
        _target = null;
        if (_areaControl is not null)
        {
            _areaControl.CharacterControllers.Clear();
            if (_areaControl.GetComponent<SphereCollider>() is { } sphere)
            {
                sphere.Radius = RangeAt(DataManager.Instance.Level);
            }
        }

        var starts = LevelManager.Instance.CurrentStage?.HunterStartPositions;
        if (starts is { Count: > 0 })
        {
            Transform.Position = starts[GameManager.Instance.Cpi ? 0 : Random.Range(0, starts.Count)];
        }
        else
        {
            // Without start points only the move is skipped; the rest of the reset still runs.
            Log.Error($"Stage {LevelManager.Instance.CurrentStage?.Id ?? "none"} has no hunter start points; the hunter stays where it is.");
        }

        _animator?.SetBool(WalkParameter, false);
        // Delay yields before it touches the agent, so its enabling comes after the disabling
        // below.
        StartRoutine(Delay());
        if (_navigationAgent is not null)
        {
            _navigationAgent.Speed = StartSpeed;
            if (_navigationAgent.IsOnNavMesh)
            {
                _navigationAgent.ResetPath();
            }

            _navigationAgent.Enabled = false;
        }
    }

    public void StartIdle()
    {
        // Runs ahead of the early return, so the mark is hidden even when the hunter already
        // stands idle, as after a reset.
        _exclamation?.SetActive(false);
        if (_animator is null || !_animator.GetBool(WalkParameter))
        {
            return;
        }

        _target = null;
        _animator.SetBool(WalkParameter, false);
        if (_navigationAgent is { IsActiveAndEnabled: true })
        {
            _navigationAgent.ResetPath();
        }
    }

    public void StartRunning()
    {
        _exclamation?.SetActive(true);
        var listed = _areaControl?.CharacterControllers;
        if (listed is null || listed.Count == 0)
        {
            return;
        }

        // A target is kept while its object is active, so a newcomer to the list does not divert a
        // running chase.
        if (_target is null || !_target.GameObject.ActiveInHierarchy)
        {
            _target = GameManager.Instance.Cpi ? FirstHuman(listed) : listed[0];
        }

        if (_target is not null && _navigationAgent is { IsActiveAndEnabled: true })
        {
            // Chase repeats this each frame, which keeps the path aimed at a moving target.
            _navigationAgent.SetDestination(_target.Position);
        }

        if (_animator is not null && !_animator.GetBool(WalkParameter))
        {
            _target = listed[0];
            _animator.SetBool(WalkParameter, true);
        }
    }

    /// <summary>Turns the agent back on once the frame's move to the start point is done.</summary>
    public IEnumerator Delay()
    {
        yield return WaitForEndOfFrame.Instance;
        _navigationAgent?.Enabled = true;
    }

    protected override void Awake() => _animator ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (!GameManager.Instance.IsGameInProgress())
        {
            return;
        }

        Chase();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (StageLayer.CountingCharacter(other.GameObject) is not { } caught)
        {
            return;
        }

        _areaControl?.RemovePlayer(other.Transform);
        // Height is dropped so the shove stays level: an offset of (3, 1, 4) becomes (3, 0, 4),
        // and a shove of (36, 0, 48).
        var across = other.Transform.Position - Transform.Position;
        across.Y = 0;
        // Normalizing a zero vector would give NaN, so an offset of a millimetre or less yields no
        // shove.
        caught.KnockOver(across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) * CatchShove : Vector3.Zero);
        caught.Dead(false, false, true);
    }

    private static Transform? FirstHuman(List<Transform> listed)
    {
        foreach (var node in listed)
        {
            if (node.GetComponent<Player>() is { IsPlayer: true })
            {
                return node;
            }
        }

        return null;
    }

    private void Chase()
    {
        if (_areaControl is null)
        {
            return;
        }

        var listed = _areaControl.CharacterControllers;
        // Pruning comes before the count, so a list of only inactive characters counts as empty
        // and StartRunning's first entry is active.
        listed.RemoveAll(static node => !node.GameObject.ActiveInHierarchy);
        if (listed.Count == 0)
        {
            StartIdle();
            return;
        }

        // With Cpi set and no human listed, neither method is called and the hunter carries on as
        // it was.
        if (!GameManager.Instance.Cpi || FirstHuman(listed) is not null)
        {
            StartRunning();
        }
    }
}

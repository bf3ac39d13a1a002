using System.Collections;
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Routines;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>
/// A character of the stage mode: the human-controlled one (<see cref="IsPlayer"/>) or an AI one, which is what a
/// <see cref="NavigationAgent"/> makes it. Its goal is to be in the picture when a photo is taken (<see cref="IsAlive"/>).
/// The whole character lives under its parent object, which the home screen hides and shows between attempts.
/// </summary>
public sealed partial class Player : Behaviour
{
    public const string RunParameter = "Run";
    public const string PoseParameter = "Pose";
    public const string PuppetParameter = "Puppet";
    public const string VictoryPoseParameter = "VictoryPose";
    public const string FallState = "Fall";
    public const string GetUpProneState = "GetUpProne";
    public const string GetUpSupineState = "GetUpSupine";

    /// <summary>A character whose parent's name holds this is always dressed in a whole-body costume.</summary>
    private const string CostumeMark = "-5";

    private const float StunSeconds = 3;

    private const int WaitsAtOnce = 3;

    private static readonly Quaternion FlatOnGround = EulerAngles.ToQuaternion(new Vector3(-90, 0, 0));

    [SerializeField]
    private ActiveRagdoll? _ragdoll;

    [SerializeField]
    private RagdollBehaviour? _ragdollBehaviour;

    [SerializeField]
    private Animator? _animator;

    [SerializeField]
    private PlayerClothManager? _clothManager;

    [SerializeField]
    private ClothTrigger? _clothTrigger;

    [SerializeField]
    private GameObject? _stunParticles;

    private Body? _rb;

    /// <summary>Where the character is put away to; set by the home screen.</summary>
    public Vector3 StartPos;

    /// <summary>In the picture: inside an active view cone.</summary>
    public bool IsAlive;

    /// <summary>When the character last entered a view cone, local time.</summary>
    public DateTime IsAliveTriggerTime;

    /// <summary>The human-controlled character.</summary>
    public bool IsPlayer;

    /// <summary>A character with neither joystick nor agent steers by the arrow axes when set, else by the fire axes.</summary>
    public bool IsArrow;

    /// <summary>Present on AI characters only.</summary>
    public NavigationAgent? NavigationAgent;

    [SerializeField]
    private Canvas? _nameCanvas;

    [SerializeField]
    private Text? _nameText;

    [SerializeField]
    private LeaderboardFlag? _flag;

    private Routine? _lastRoutine;
    private readonly DelayedCall _destinationDelay = new();
    private readonly DelayedCall _stunDelay = new();
    private Action? _goToPlaceInPicture;
    private Action? _hideStun;
    private Vector3 _destinationPosition;
    private Action? _onFootstep;
    private Action<float>? _onHit;
    private Action? _onBalanceLost;
    private Action? _onGotUp;

    /// <summary>True while the ragdoll falls or gets up; the character takes no orders then.</summary>
    public bool Puppeting
    {
        get
        {
            if (_animator is null)
            {
                return false;
            }

            var state = _animator.GetCurrentStateInfo();
            return state.IsName(GetUpProneState) || state.IsName(GetUpSupineState) || state.IsName(FallState);
        }
    }

    public Vector3 DestinationPosition => _destinationPosition;

    public string DisplayedName => _nameText?.Value ?? "";

    public FlagPattern? DisplayedFlag => _flag?.Flag;

    /// <summary>The object holding the whole character: body, ragdoll, sensors and name label.</summary>
    private GameObject CharacterRoot => Transform.Parent?.GameObject ?? GameObject;

    internal void Wire(RagdollBehaviour ragdoll, Animator animator, PlayerClothManager? clothManager, ClothTrigger? clothTrigger, GameObject? stunParticles, Canvas? nameCanvas, Text? nameText, LeaderboardFlag? flag)
    {
        _ragdoll = ragdoll.Ragdoll;
        _ragdollBehaviour = ragdoll;
        _animator = animator;
        _clothManager = clothManager;
        _clothTrigger = clothTrigger;
        _stunParticles = stunParticles;
        _nameCanvas = nameCanvas;
        _nameText = nameText;
        _flag = flag;
    }

    public void SetName(string name)
    {
        if (_nameText is not null)
        {
            _nameText.Value = name;
        }
    }

    public void SetFlag(FlagPattern flag)
    {
        if (_flag is not null)
        {
            _flag.Flag = flag;
        }
    }

    /// <summary>The human character's step, while it walks on its feet.</summary>
    public void PlayFootSound()
    {
        if (IsPlayer && !Puppeting)
        {
            SoundManager.Instance.PlayFootstepSound(true, true, 1);
        }
    }

    /// <summary>The thump of a blow; the steps fall silent until the character is up again.</summary>
    public void PlayHitSound()
    {
        var sound = SoundManager.Instance;
        sound.PlayHitSound(false, true, 0.3f);
        sound.MuteSound();
        sound.Vibrate(HapticKind.LightImpact);
    }

    public void UnmuteSound() => SoundManager.Instance.UnmuteSound();

    /// <summary>Stars over the head for a few seconds; the human character also sounds dizzy when <see cref="GameManager.Cpi"/> is set.</summary>
    public void ShowStunParticle()
    {
        if (_stunParticles is not null)
        {
            _stunParticles.SetActive(true);
            _stunDelay.Start(this, StunSeconds, _hideStun!);
        }

        if (IsPlayer && GameManager.Instance.Cpi)
        {
            SoundManager.Instance.PlayDizzySound(false, true, 1);
        }
    }

    /// <summary>Puts the character away: hidden, kinematic, at <see cref="StartPos"/> and out of the picture.</summary>
    public void ClosePlayer()
    {
        StopAllRoutines();
        _lastRoutine = null;
        if (GetComponent<PlayerAnimationController>() is { } animation)
        {
            animation.Enabled = false;
        }

        if (NavigationAgent is not null)
        {
            if (NavigationAgent.IsOnNavMesh)
            {
                NavigationAgent.ResetPath();
            }

            NavigationAgent.Enabled = false;
        }

        if (_ragdoll is not null)
        {
            _ragdoll.Mode = ActiveRagdoll.RagdollMode.Kinematic;
            _ragdoll.Teleport(StartPos, Quaternion.Identity);
        }

        CharacterRoot.SetActive(false);
        if (_rb is not null)
        {
            _rb.Velocity = Vector3.Zero;
        }

        if (_animator is not null)
        {
            _animator.SetInteger(VictoryPoseParameter, -1);
            _animator.SetBool(RunParameter, false);
            _animator.SetBool(PoseParameter, false);
            _animator.SetBool(PuppetParameter, false);
        }

        SoundManager.Instance.PauseMusic();
        IsAlive = false;
    }

    /// <summary>
    /// Brings the character back in play condition: shown and freshly dressed (the saved outfit for the human, a
    /// random one for the others), with the ragdoll active and the agent on from the end of this frame.
    /// </summary>
    public void ResetVariables()
    {
        _stunParticles?.SetActive(false);
        var root = CharacterRoot;
        if (!root.ActiveSelf)
        {
            root.SetActive(true);
        }

        if (_clothManager is not null)
        {
            _clothManager.UndressAll();
            if (IsPlayer)
            {
                _clothManager.CheckSelectedClothes();
            }
            else
            {
                _clothManager.WearRandomClothes(root.Name.Contains(CostumeMark, StringComparison.Ordinal) ? BodyPart.Special : null);
            }
        }

        _clothTrigger?.Clear();
        StartRoutine(DelayRagdoll());
    }

    /// <summary>
    /// Gives an AI character a new destination: a wanted loose cloth nearby at once, otherwise a place in the picture
    /// after a random wait. A new request replaces the waiting one.
    /// </summary>
    public void ResetDestination(float minWaitTime, float maxWaitTime)
    {
        if (NavigationAgent is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var cloth = _clothTrigger?.GetClosestClothPosition() ?? Vector3.Zero;
        // A waiting routine would later send the character away from the cloth.
        StopRoutine(_lastRoutine);
        _lastRoutine = null;
        if (cloth != Vector3.Zero)
        {
            SetDestination(cloth);
            return;
        }

        var (least, most) = GameManager.Instance.Cpi ? (1f, 1f) : (minWaitTime, maxWaitTime);
        _lastRoutine = _destinationDelay.Start(this, Random.Range(least, most), _goToPlaceInPicture!);
    }

    /// <summary>Sends the agent to <paramref name="position"/> with a freshly drawn care for others on the way.</summary>
    public void SetDestination(Vector3 position)
    {
        _destinationPosition = position;
        if (NavigationAgent is null)
        {
            return;
        }

        if (NavigationAgent.Enabled)
        {
            NavigationAgent.SetDestination(position);
        }

        NavigationAgent.Avoidance = (NavigationAgent.ObstacleAvoidance)Random.Range(0, 4);
    }

    protected override void Awake()
    {
        _onFootstep = PlayFootSound;
        _onHit = _ => PlayHitSound();
        _onBalanceLost = ShowStunParticle;
        _onGotUp = UnmuteSound;
        _goToPlaceInPicture = GoToPlaceInPicture;
        _hideStun = () => _stunParticles?.SetActive(false);
        // A new destination replaces a wait stopped in the same phase, and a character can be knocked over again
        // while still dizzy: a few handles each, made now, keep those in play from allocating.
        _destinationDelay.Reserve(this, WaitsAtOnce);
        _stunDelay.Reserve(this, WaitsAtOnce);
    }

    protected override void OnEnable()
    {
        if (_ragdollBehaviour is not null)
        {
            _ragdollBehaviour.Footstep += _onFootstep;
            _ragdollBehaviour.Hit += _onHit;
            _ragdollBehaviour.BalanceLost += _onBalanceLost;
            _ragdollBehaviour.GotUp += _onGotUp;
        }
    }

    protected override void OnDisable()
    {
        if (_ragdollBehaviour is not null)
        {
            _ragdollBehaviour.Footstep -= _onFootstep;
            _ragdollBehaviour.Hit -= _onHit;
            _ragdollBehaviour.BalanceLost -= _onBalanceLost;
            _ragdollBehaviour.GotUp -= _onGotUp;
        }
    }

    protected override void Start()
    {
        OutMessage(0);
        _rb = GetComponent<Body>();
        // A character with a dynamic body is moved by it: the agent only steers.
        if (NavigationAgent is not null && _rb is { IsKinematic: false })
        {
            NavigationAgent.UpdatePosition = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (NavigationAgent is { UpdatePosition: false, IsActiveAndEnabled: true } agent && _rb is { IsKinematic: false })
        {
            var velocity = agent.Velocity;
            _rb.Velocity = new Vector3(velocity.X, _rb.Velocity.Y, velocity.Z);
        }

        // Name, flag and dizziness stay upright and unturned whichever way the character faces.
        if (_stunParticles is { ActiveSelf: true })
        {
            _stunParticles.Transform.Rotation = FlatOnGround;
        }

        if (_nameCanvas is not null)
        {
            _nameCanvas.Transform.Rotation = Quaternion.Identity;
        }

        Steer();
    }

    private IEnumerator DelayRagdoll()
    {
        yield return WaitForEndOfFrame.Instance;
        if (_ragdoll is not null)
        {
            _ragdoll.Mode = ActiveRagdoll.RagdollMode.Active;
        }

        if (GetComponent<PlayerAnimationController>() is { } animation)
        {
            animation.Enabled = true;
        }

        if (NavigationAgent is not null)
        {
            NavigationAgent.Enabled = true;
        }
    }
}

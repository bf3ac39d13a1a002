/*
 * Each Update compares the character's position with the one kept from the previous pass and picks
 * running, standing or, for a puppeted character, neither. Standing leads through Stand to a pose
 * while alive or to idle otherwise, and for a character with a navigation agent it also counts
 * down to the next destination. The animator is told through parameters named on Player, and the
 * change timer is shared by the pose, idle and running methods.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;

/// <summary>
/// Drives a stage character's animator from how it moves (run, stand, strike a pose in the picture) and holds the
/// AI's rhythm: a character in the picture poses for a while before moving on, one out of it soon looks for a place.
/// </summary>
public sealed class PlayerAnimationController : Behaviour
{
    /// <summary>Moving less than this in a frame counts as standing.</summary>
    private const float StandingDistance = 0.01f;

    /// <summary>A jump this long in one frame is a teleport, not running.</summary>
    private const float TeleportDistance = 5;

    private const int PoseCount = 10;
    private const int CpiPose = 5;

    [SerializeField]
    private Vector3 _lastPosition;

    /// <summary>
    /// Seconds built up by pose and idle calls since the last state change; running zeroes it, so a
    /// stop shorter than the delay does not break the run animation.
    /// </summary>
    [SerializeField]
    private float _changeStateTimer;

    private readonly float _changeStateDelay = 0.05f;

    [SerializeField]
    private float _agentTimer;

    /// <summary>
    /// Falls only while standing and is refilled with a random wait; running leaves it as it is.
    /// </summary>
    [SerializeField]
    private float _agentDelayTimer;

    [SerializeField]
    private Animator? _animator;

    [SerializeField]
    private Player? _player;

    /// <summary>Strikes a random pose once the change delay has passed, unless already posing.</summary>
    public void StartVictoryPose(bool ignoreStopTimer)
    {
        // Adds a frame's time per call, so this has to be called every frame to get past the
        // delay.
        _changeStateTimer += Time.DeltaTime;
        if (_changeStateTimer < _changeStateDelay || _animator is null || _animator.GetBool(Player.PoseParameter))
        {
            return;
        }

        var pose = _player is { IsPlayer: true } && GameManager.Instance.Cpi ? CpiPose : Random.Range(1, PoseCount + 1);
        _animator.SetInteger(Player.VictoryPoseParameter, pose);
        _animator.SetBool(Player.RunParameter, false);
        _animator.SetBool(Player.PoseParameter, true);
        _changeStateTimer = 0;
    }

    public void StartIdle()
    {
        _changeStateTimer += Time.DeltaTime;
        if (_changeStateTimer < _changeStateDelay || _animator is null)
        {
            return;
        }

        // Clears the pose number along with both flags, so nothing of an earlier pose or run is
        // left set.
        _animator.SetInteger(Player.VictoryPoseParameter, -1);
        _animator.SetBool(Player.RunParameter, false);
        _animator.SetBool(Player.PoseParameter, false);
        _changeStateTimer = 0;
    }

    public void StartRunning()
    {
        if (_animator is not null)
        {
            _animator.SetInteger(Player.VictoryPoseParameter, -1);
            _animator.SetBool(Player.RunParameter, true);
            _animator.SetBool(Player.PoseParameter, false);
        }

        _changeStateTimer = 0;
        // Standing time starts over after any run, so a character must stand for more than a
        // second before it gets a new destination.
        _agentTimer = 0;
    }

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        _player ??= GetComponent<Player>();
    }

    protected override void Update()
    {
        if (_player is null || _animator is null || !GameManager.Instance.IsGameInProgress())
        {
            return;
        }

        var position = Transform.Position;
        var agent = _player.NavigationAgent;
        if (_player.Puppeting)
        {
            // A puppeted character is moved by something else, so a path still held by its agent
            // is dropped each frame.
            if (agent is { Enabled: true })
            {
                agent.ResetPath();
            }

            _animator.SetBool(Player.PuppetParameter, true);
        }
        else
        {
            _animator.SetBool(Player.PuppetParameter, false);
            if (agent is { HasPath: true } && agent.RemainingDistance <= agent.StoppingDistance)
            {
                agent.ResetPath();
            }

            // A distance of 5 or more matches neither branch: the animation stays as it was, and
            // the next frame measures from the new place.
            var moved = Vector3.Distance(_lastPosition, position);
            if (moved < StandingDistance)
            {
                Stand(agent is not null);
            }
            else if (moved < TeleportDistance)
            {
                StartRunning();
            }
        }

        _lastPosition = position;
    }

    private void Stand(bool hasAgent)
    {
        var player = _player!;
        if (hasAgent && (!GameManager.Instance.Cpi || !player.IsAlive))
        {
            var deltaTime = Time.DeltaTime;
            _agentTimer += deltaTime;
            _agentDelayTimer -= deltaTime;
            // A wait of 2 runs out after 2.5 seconds of standing, at -0.5; a wait of 0 is held
            // back by the other timer until just over 1 second.
            if (_agentDelayTimer <= -0.5f && _agentTimer > 1)
            {
                var wait = player.IsAlive ? Random.Range(2f, 8f) : Random.Range(0f, 2f);
                _agentDelayTimer = wait;
                _agentTimer = 0;
                player.ResetDestination(wait, wait);
            }
        }

        if (player.IsAlive)
        {
            StartVictoryPose(false);
        }
        else
        {
            StartIdle();
        }
    }
}

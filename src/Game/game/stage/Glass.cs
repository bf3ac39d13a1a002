using System.Collections;
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Engine.Routines;
using TesselEngine.Scripts.Helpers;
using TesselEngine.Scripts.Managers;

/// <summary>
/// A glass box, usually carried by holders, that shatters when a character runs into it: the shards fly, the way it
/// blocked opens a moment later, and the holders get angry.
/// </summary>
public sealed class Glass : Behaviour
{
    private const float ObstacleDelaySeconds = 0.3f;
    private const float ResetDelaySeconds = 0.1f;

    private const string WalkTrigger = "BoxWalk";
    private const string LeadWalkTrigger = WalkTrigger + "Reversed";
    private const string IdleTrigger = "BoxIdle";

    [SerializeField]
    private List<Body> _glasses = [];

    [SerializeField]
    private float _force;

    [SerializeField]
    private float _radius;

    [SerializeField]
    private GameObject? _obstacle;

    [SerializeField]
    private readonly List<Vector3> _startPos = [];

    [SerializeField]
    private List<Animator> _glassHolders = [];

    [SerializeField]
    private List<int> _glassHoldersAnimations = [];

    /// <summary>Moves the box with its holders along a path, if it has one.</summary>
    [SerializeField]
    private AutoMover? _glassHolderMover;

    private readonly WaitForSeconds _obstacleWait = new(ObstacleDelaySeconds);
    private readonly WaitForSeconds _resetWait = new(ResetDelaySeconds);

    /// <summary>Broken: the box's own shape is off until the reset restores it.</summary>
    public bool IsBroken => GetComponent<Collider>() is { Enabled: false };

    internal void Wire(GlassWiring wiring)
    {
        _glasses = wiring.Shards;
        _force = wiring.Force;
        _radius = wiring.Radius;
        _obstacle = wiring.Obstacle;
        _glassHolders = wiring.Holders;
        _glassHoldersAnimations = wiring.HolderAnimations;
        _glassHolderMover = wiring.Mover;
    }

    /// <summary>Intact again a moment after the call: shards back in place and hidden, the box whole, the way blocked.</summary>
    public void ResetVariables()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(Restore());
        }
    }

    protected override void Awake()
    {
        _startPos.Clear();
        foreach (var shard in _glasses)
        {
            _startPos.Add(shard.Transform.LocalPosition);
        }

        // The holders carry the box facing each other, so the first walks backwards.
        var walking = _glassHolderMover is { Enabled: true };
        for (var i = 0; i < _glassHolders.Count; i++)
        {
            var holder = _glassHolders[i];
            holder.SetTrigger(walking ? i == 0 ? LeadWalkTrigger : WalkTrigger : IdleTrigger);
            holder.SetBool("Puppet", true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StageLayer.IsOn(other.GameObject, StageLayer.CharacterController))
        {
            return;
        }

        var sound = SoundManager.Instance;
        sound.PlayGlassSound(false, true, 0.5f);
        sound.Vibrate(HapticKind.MediumImpact);
        StartRoutine(OpenTheWay());

        // With its own shape off the box cannot break twice.
        SetBoxShown(false);
        SetShardsShown(true);
        var centre = other.Transform.Position;
        foreach (var shard in _glasses)
        {
            shard.AddExplosionForce(_force, centre, _radius);
        }

        foreach (var holder in _glassHolders)
        {
            if (_glassHoldersAnimations.Count > 0)
            {
                holder.SetInteger("Angry", _glassHoldersAnimations[Random.Range(0, _glassHoldersAnimations.Count)]);
            }

            holder.SetTrigger("AngryTrigger");
        }

        if (_glassHolderMover is not null)
        {
            _glassHolderMover.Enabled = false;
        }
    }

    private IEnumerator OpenTheWay()
    {
        yield return _obstacleWait;
        _obstacle?.SetActive(false);
    }

    private IEnumerator Restore()
    {
        yield return _resetWait;
        for (var i = 0; i < _glasses.Count && i < _startPos.Count; i++)
        {
            var shard = _glasses[i];
            shard.Transform.LocalPosition = _startPos[i];
            shard.Transform.Rotation = Quaternion.Identity;
            shard.Velocity = Vector3.Zero;
        }

        SetBoxShown(true);
        SetShardsShown(false);
        _obstacle?.SetActive(true);
    }

    private void SetBoxShown(bool shown)
    {
        if (GetComponent<Collider>() is { } shape)
        {
            shape.Enabled = shown;
        }

        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = shown;
        }
    }

    /// <summary>The shards share one container, the parent of the first.</summary>
    private void SetShardsShown(bool shown)
    {
        if (_glasses.Count > 0)
        {
            _glasses[0].Transform.Parent?.GameObject.SetActive(shown);
        }
    }
}

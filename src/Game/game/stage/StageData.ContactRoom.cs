using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

public sealed partial class StageData
{
    // A limb can lie on the floor, against a wall and among other limbs and props at once.
    private const int ContactsPerMovingBody = 17;

    // Contact records for the stage piled up: each moving body touching a few others and the floor.
    private const int ArbitersPerMovingBody = 3;

    private readonly List<GameObject> _crowdRoots = [];
    private readonly List<Body> _crowdBodies = [];
    private Action<StageData>? _onStageSwitched;

    protected override void Start()
    {
        if (!LevelManager.HasInstance)
        {
            return;
        }

        // A stage chosen from the list is played before the home screen resets it again.
        _onStageSwitched = stage =>
        {
            if (stage == this)
            {
                ReserveContactRoom();
            }
        };
        LevelManager.Instance.StageSwitched += _onStageSwitched;
    }

    protected override void OnDestroy()
    {
        if (_onStageSwitched is not null && LevelManager.HasInstance)
        {
            LevelManager.Instance.StageSwitched -= _onStageSwitched;
        }
    }

    /// <summary>
    /// Makes room in the physics bookkeeping for the whole stage piled up: its props, its characters and its hunter,
    /// every moving body touching every other and the floors at once, so the first falls of an attempt allocate
    /// nothing. Called when the stage becomes the one in play and with each reset, once the stage's characters are its
    /// players.
    /// </summary>
    private void ReserveContactRoom()
    {
        _crowdRoots.Clear();
        _crowdRoots.Add(GameObject);
        foreach (var player in GameManager.Instance.Players)
        {
            _crowdRoots.Add(player.Transform.Root.GameObject);
        }

        if (HunterAnimationController is { } hunter)
        {
            _crowdRoots.Add(hunter.Transform.Root.GameObject);
        }

        var crowd = 0;
        foreach (var root in _crowdRoots)
        {
            _crowdBodies.Clear();
            root.GetComponentsInChildren(_crowdBodies, includeInactive: true);
            crowd += _crowdBodies.Count;
        }

        // A spring's wall and a laser's beam join the world only when they fire: in for the reserve, so they join
        // with their room.
        foreach (var spring in _springTraps)
        {
            spring.HoldWall(true);
        }

        foreach (var laser in _lasers)
        {
            laser.HoldBeam(true);
        }

        var physics = PhysicsWorld.Of(Engine);
        foreach (var root in _crowdRoots)
        {
            physics.ReserveContacts(root, ContactsPerMovingBody, crowd);
        }

        foreach (var spring in _springTraps)
        {
            spring.HoldWall(false);
        }

        foreach (var laser in _lasers)
        {
            laser.HoldBeam(false);
        }

        physics.ReserveArbiters(crowd * ArbitersPerMovingBody);

        // Every character may fall into the water in one attempt: their splashes are made now, not at the first fall in.
        if (GameManager.Instance.SeaParticle is { } splash && PoolHelper.HasInstance && GameObject.GetComponentInChildren<Sea>() is not null)
        {
            PoolHelper.Instance.GetPool(splash, null).Grow(GameManager.Instance.Players.Count);
        }
    }
}

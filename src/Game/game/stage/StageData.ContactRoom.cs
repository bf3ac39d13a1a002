using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

public sealed partial class StageData
{
    // A limb can lie on the floor, against a wall and among other limbs and props at once.
    private const int ContactsPerMovingBody = 17;

    private readonly List<GameObject> _crowdRoots = [];
    private readonly List<Body> _crowdBodies = [];

    /// <summary>
    /// Makes room in the physics bookkeeping for the whole stage piled up: its props, its characters and its hunter,
    /// every moving body touching every other and the floors at once, so the first falls of an attempt allocate
    /// nothing. Called with each reset, once the stage's characters are its players.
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

        var physics = PhysicsWorld.Of(Engine);
        foreach (var root in _crowdRoots)
        {
            physics.ReserveContacts(root, ContactsPerMovingBody, crowd);
        }
    }
}

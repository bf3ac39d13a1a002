using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>Colliders, bodies and their rebuilds joining and leaving the world.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider?> _slots = [];
    private readonly Stack<int> _freeSlots = new();
    private readonly List<Collider> _staticColliders = [];
    private readonly List<MeshCollider> _closedSurfaces = [];
    private readonly List<Body> _kinematicBodies = [];
    private readonly List<Body> _dynamicBodies = [];
    private readonly List<Collider> _rebuildQueue = [];
    private readonly List<Collider> _subtreeScratch = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];

    internal void Add(Collider collider)
    {
        var id = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slots.Count;
        if (id == _slots.Count)
        {
            _slots.Add(collider);
        }
        else
        {
            _slots[id] = collider;
        }

        collider.Id = id;
        Rebuild(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Id < 0)
        {
            return;
        }

        Detach(collider);
        _triggerPairs.Forget(collider);
        _collisionPairs.Forget(collider);
        _slots[collider.Id] = null;
        _freeSlots.Push(collider.Id);
        collider.Id = -1;
    }

    /// <summary>Queues the collider to be (re)built before the next step or query.</summary>
    internal void Rebuild(Collider collider)
    {
        if (!collider.RebuildQueued)
        {
            collider.RebuildQueued = true;
            _rebuildQueue.Add(collider);
        }
    }

    internal void Add(Body body)
    {
        // Bodies right under the new one now build on it.
        ReleaseFollows();
        var transform = body.Transform;
        var rigid = body.ParkedRigid ?? _world.CreateRigidBody();
        body.ParkedRigid = null;
        rigid.Tag = body;
        rigid.Position = transform.Position.ToJitter();
        rigid.Orientation = transform.Rotation.ToJitter();
        rigid.AffectedByGravity = body.UseGravity;
        rigid.AllowedMotion = Body.AllowedMotion(body.RotationLocks);
        rigid.EnableCcd = body.ContinuousCollision;
        rigid.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.Velocity = JVector.Zero;
        rigid.AngularVelocity = JVector.Zero;
        rigid.SetActivationState(true);
        rigid.SetMassInertia(body.Mass);
        body.Rigid = rigid;
        body.CenterOfMass = Vector3.Zero;
        body.SyncedVersion = transform.Version;

        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        body.Depth = depth;
        InsertByDepth(BodiesLike(body), body);
        LinkParentBodies(body);
        RebuildSubtree(body);
        RebuildJointsOf(body);
    }

    /// <summary>Lets the body and the bodies right under it build on each other's poses.</summary>
    private static void LinkParentBodies(Body body)
    {
        var transform = body.Transform;
        body.ParentBody = transform.Parent?.GameObject.GetComponent<Body>();
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).GameObject.GetComponent<Body>() is { } child)
            {
                child.ParentBody = body;
            }
        }
    }

    internal void Remove(Body body)
    {
        if (body.Rigid is null)
        {
            return;
        }

        FollowsLike(body).Release();
        _restingMayHaveChanged = true;

        for (var i = body.SolidColliders.Count - 1; i >= 0; i--)
        {
            var collider = body.SolidColliders[i];
            DetachShapes(collider, refreshMass: false);
            Rebuild(collider);
        }

        TearDownJointsOf(body);
        Park(body.Rigid);
        body.ParkedRigid = body.Rigid;
        body.Rigid = null;
        BodiesLike(body).Remove(body);
        RebuildSubtree(body);
    }

    /// <summary>
    /// Takes a Jitter body out of play without removing it, so a pooled object brought back reuses it instead of
    /// building a new one: with no shapes it touches nothing, and asleep it is not simulated. Moving bodies are
    /// parked as kinematic ones, since turning a jointed body static and back allocates in Jitter.
    /// </summary>
    private static void Park(RigidBody rigid)
    {
        RemoveShapes(rigid);
        if (rigid.MotionType != MotionType.Static)
        {
            rigid.MotionType = MotionType.Kinematic;
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            rigid.SetActivationState(false);
        }
    }

    /// <summary>Jitter's ClearShapes copies the list first; taking them off from the end allocates nothing.</summary>
    private static void RemoveShapes(RigidBody rigid)
    {
        var shapes = rigid.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            rigid.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>Removes for good the Jitter body or joint that a destroyed component kept for reuse.</summary>
    internal void Release(Component component)
    {
        switch (component)
        {
            case Body { ParkedRigid: { } rigid } body:
                body.ParkedRigid = null;
                _world.Remove(rigid);
                break;
            case Collider { ParkedHost: { } host } collider:
                collider.ParkedHost = null;
                _world.Remove(host);
                break;
            case BallJoint joint:
                ReleaseParked(joint);
                break;
        }
    }

    internal void ApplyMotion(Body body)
    {
        if (body.Rigid is not { } rigid)
        {
            return;
        }

        ReleaseFollows();
        _restingMayHaveChanged = true;
        rigid.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.Velocity = JVector.Zero;
        rigid.AngularVelocity = JVector.Zero;
        rigid.SetActivationState(true);
        body.SyncedVersion = -1;
        body.Driven = false;
        (body.IsKinematic ? _dynamicBodies : _kinematicBodies).Remove(body);
        InsertByDepth(BodiesLike(body), body);
    }

    /// <summary>The registered bodies moved the same way as this one: kinematic or dynamic.</summary>
    private List<Body> BodiesLike(Body body) => body.IsKinematic ? _kinematicBodies : _dynamicBodies;

    private BodyFollows FollowsLike(Body body) => body.IsKinematic ? _kinematicFollows : _dynamicFollows;

    /// <summary>Hands the follow state back to the bodies before the lists or the links between their bodies change.</summary>
    private void ReleaseFollows()
    {
        _kinematicFollows.Release();
        _dynamicFollows.Release();
    }

    /// <summary>
    /// Keeps each list in order of depth, so parents are placed and write their transforms before their children
    /// and a child's world pose lands where the simulation put it.
    /// </summary>
    private static void InsertByDepth(List<Body> bodies, Body body)
    {
        var index = bodies.Count;
        while (index > 0 && bodies[index - 1].Depth > body.Depth)
        {
            index--;
        }

        bodies.Insert(index, body);
    }

    internal void RefreshMass(Body body)
    {
        if (body.Rigid is not null)
        {
            PlaceBodyShapes(body);
        }
    }

    /// <summary>Builds everything queued, so steps and queries see the colliders as they are now.</summary>
    private void Flush()
    {
        // A collider built again may sit on another host.
        _restingMayHaveChanged |= _rebuildQueue.Count > 0;
        for (var i = 0; i < _rebuildQueue.Count; i++)
        {
            var collider = _rebuildQueue[i];
            collider.RebuildQueued = false;
            if (collider.Id < 0)
            {
                continue;
            }

            Detach(collider);
            Attach(collider);
        }

        _rebuildQueue.Clear();
        FlushJoints();
    }

    private void RebuildSubtree(Body body)
    {
        _subtreeScratch.Clear();
        body.GameObject.GetComponentsInChildren(_subtreeScratch);
        foreach (var collider in _subtreeScratch)
        {
            if (collider.Id >= 0)
            {
                Rebuild(collider);
            }
        }

        _subtreeScratch.Clear();
    }
}

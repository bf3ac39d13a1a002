using Jitter2.Dynamics;

namespace Tessel.Engine.Physics;

/// <summary>
/// Solid contacts involving a dynamic body, read from the arbiters of awake dynamic bodies after each step.
/// Contacts between bodies that are asleep or static cannot have changed and are kept as they were; they are looked
/// at again only once something may have woken or changed one of them.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Func<Collider, Collider, bool> Resting = static (a, b) => IsResting(a) && IsResting(b);
    private readonly PairTracker _collisionPairs = new();

    // A body woke, or a collider's host, motion type or registration changed, since the last pass: a kept pair may
    // have stopped resting.
    private bool _restingMayHaveChanged = true;

    private void FindCollisionPairs()
    {
        _collisionPairs.Begin();
        _collisionPairs.CarryOver(Resting, recheckKept: _restingMayHaveChanged);
        _restingMayHaveChanged = false;
        _dynamicFollows.EnsureBuilt(_dynamicBodies);
        var follows = _dynamicFollows.Entries;
        for (var i = 0; i < _dynamicFollows.Count; i++)
        {
            ref readonly var follow = ref follows[i];
            if (!follow.Awake)
            {
                continue;
            }

            var rigid = follow.Rigid;
            foreach (var arbiter in rigid.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0)
                {
                    continue;
                }

                var a = OwnerOf(arbiter.Body1, data.Key.Key1);
                var b = OwnerOf(arbiter.Body2, data.Key.Key2);
                if (a is not null && b is not null && a != b)
                {
                    _collisionPairs.Add(a, b);
                }
            }
        }

        _collisionPairs.Diff(_events, ContactKind.CollisionEnter, null, ContactKind.CollisionExit);
    }

    /// <summary>Static, or dynamic and asleep; a kinematic body may have moved without waking anything.</summary>
    private static bool IsResting(Collider collider) =>
        collider.Host is { MotionType: MotionType.Static } or { MotionType: MotionType.Dynamic, IsActive: false };

    /// <summary>The collider a contact's shape belongs to; bodies with one solid collider need no lookup.</summary>
    private Collider? OwnerOf(RigidBody rigid, ulong shapeId) => rigid.Tag switch
    {
        Collider own => own,
        Body { SolidColliders.Count: 1 } body => body.SolidColliders[0],
        _ => _shapeOwners.GetValueOrDefault(shapeId),
    };
}

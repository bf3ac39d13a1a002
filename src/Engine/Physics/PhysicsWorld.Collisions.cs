using Jitter2.Dynamics;

namespace Tessel.Engine.Physics;

/// <summary>Solid contacts involving a dynamic body, read from Jitter's arbiters after each step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly PairTracker _collisionPairs = new();

    private void FindCollisionPairs()
    {
        _collisionPairs.Begin();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigid = _bodies[i].Rigid!;
            if (rigid.MotionType != MotionType.Dynamic)
            {
                continue;
            }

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

    /// <summary>The collider a contact's shape belongs to; bodies with one solid collider need no lookup.</summary>
    private Collider? OwnerOf(RigidBody rigid, ulong shapeId) => rigid.Tag switch
    {
        Collider own => own,
        Body { SolidColliders.Count: 1 } body => body.SolidColliders[0],
        _ => _shapeOwners.GetValueOrDefault(shapeId),
    };
}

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
                if (data.UsageMask == 0 ||
                    !_shapeOwners.TryGetValue(data.Key.Key1, out var a) ||
                    !_shapeOwners.TryGetValue(data.Key.Key2, out var b) || a == b)
                {
                    continue;
                }

                _collisionPairs.Add(a, b);
            }
        }

        _collisionPairs.Diff(_events, ContactKind.CollisionEnter, null, ContactKind.CollisionExit);
    }
}

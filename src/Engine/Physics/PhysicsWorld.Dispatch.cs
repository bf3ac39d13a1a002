using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Sends the step's reports to every enabled behaviour on both objects, each with the other collider; a behaviour
/// whose type does not override the report's method is passed over, so it costs nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Behaviour calls the reports have made so far, for measuring what a scene's contacts cost.</summary>
    internal long ReportCalls { get; private set; }

    private void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (a, b, kind) = _events[i];
            // A report whose collider left the world during an earlier report of this step is dropped.
            if (a.Id < 0 || b.Id < 0)
            {
                continue;
            }

            Send(a, b, kind);
            if (a.Id >= 0 && b.Id >= 0)
            {
                Send(b, a, kind);
            }
        }

        _events.Clear();
    }

    private void Send(Collider receiver, Collider other, ContactKind kind)
    {
        var handler = HandlerOf(kind);
        if ((receiver.GameObject.HandledPhases & handler) == 0)
        {
            return;
        }

        var components = receiver.GameObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || (behaviour.Phases & handler) == 0 || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            ReportCalls++;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter:
                        behaviour.CallOnTriggerEnter(other);
                        break;
                    case ContactKind.TriggerStay:
                        behaviour.CallOnTriggerStay(other);
                        break;
                    case ContactKind.TriggerExit:
                        behaviour.CallOnTriggerExit(other);
                        break;
                    case ContactKind.CollisionEnter:
                        behaviour.CallOnCollisionEnter(other.AsCollision);
                        break;
                    default:
                        behaviour.CallOnCollisionExit(other.AsCollision);
                        break;
                }
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{behaviour.GetType().Name} on {behaviour.Name} failed in {kind}: {e}");
            }
        }
    }

    internal static BehaviourPhases HandlerOf(ContactKind kind) => kind switch
    {
        ContactKind.TriggerEnter => BehaviourPhases.TriggerEnter,
        ContactKind.TriggerStay => BehaviourPhases.TriggerStay,
        ContactKind.TriggerExit => BehaviourPhases.TriggerExit,
        ContactKind.CollisionEnter => BehaviourPhases.CollisionEnter,
        _ => BehaviourPhases.CollisionExit,
    };
}

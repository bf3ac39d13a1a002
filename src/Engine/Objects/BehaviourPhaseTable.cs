/*
 * Works out by reflection which lifecycle and contact methods a behaviour type replaces and keeps
 * the answer as a set of flags. Of runs Overridden once for each method name, joins the results
 * with a bitwise or, and caches them by type, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Objects;

/// <summary>Which per-frame calls and contact reports each behaviour type overrides, found once per type.</summary>
internal static class BehaviourPhaseTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourPhases> PhasesByType = new();
    private static readonly Type[] ColliderParameter = [typeof(Collider)];
    private static readonly Type[] CollisionParameter = [typeof(Collision)];

    public static BehaviourPhases Of(Type type) => PhasesByType.GetOrAdd(type, static t =>
        Overridden(t, "FixedUpdate", Type.EmptyTypes, BehaviourPhases.FixedUpdate) |
        Overridden(t, "Update", Type.EmptyTypes, BehaviourPhases.Update) |
        Overridden(t, "LateUpdate", Type.EmptyTypes, BehaviourPhases.LateUpdate) |
        Overridden(t, "OnTriggerEnter", ColliderParameter, BehaviourPhases.TriggerEnter) |
        Overridden(t, "OnTriggerStay", ColliderParameter, BehaviourPhases.TriggerStay) |
        Overridden(t, "OnTriggerExit", ColliderParameter, BehaviourPhases.TriggerExit) |
        Overridden(t, "OnCollisionEnter", CollisionParameter, BehaviourPhases.CollisionEnter) |
        Overridden(t, "OnCollisionExit", CollisionParameter, BehaviourPhases.CollisionExit));

    private static BehaviourPhases Overridden(Type type, string name, Type[] parameters, BehaviourPhases phase)
    {
        // The lookup finds the most derived match, so an override in an intermediate base class
        // counts too. A method that is not found also sets the flag, which errs towards making the
        // call.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is null || method.DeclaringType != typeof(Behaviour) ? phase : BehaviourPhases.None;
    }
}

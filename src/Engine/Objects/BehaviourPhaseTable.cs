using System.Collections.Concurrent;
using System.Reflection;

namespace Tessel.Engine.Objects;

/// <summary>Which per-frame calls each behaviour type overrides, found once per type.</summary>
internal static class BehaviourPhaseTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourPhases> PhasesByType = new();

    public static BehaviourPhases Of(Type type) => PhasesByType.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate") ? BehaviourPhases.FixedUpdate : BehaviourPhases.None) |
        (Overrides(t, "Update") ? BehaviourPhases.Update : BehaviourPhases.None) |
        (Overrides(t, "LateUpdate") ? BehaviourPhases.LateUpdate : BehaviourPhases.None));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is null || method.DeclaringType != typeof(Behaviour);
    }
}

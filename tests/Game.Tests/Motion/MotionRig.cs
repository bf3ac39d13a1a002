/*
 * Shared helpers for the motion tests: one wakes a component on an object of its own, and the
 * others build and compare rotations and positions within a tolerance.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;

namespace Game.Tests.Motion;

/// <summary>Puts one component on a fresh object, set up before it wakes, as a scene builder would.</summary>
internal static class MotionRig
{
    public static T Add<T>(TestHost host, Action<T>? setUp = null, Vector3 position = default, Transform? parent = null)
        where T : Behaviour, new()
    {
        // The object stays inactive until its position and setUp are applied, so the component
        // wakes with its final values.
        var holder = host.Scene.Create(typeof(T).Name, parent, active: false);
        holder.Transform.LocalPosition = position;
        var component = holder.AddComponent<T>();
        setUp?.Invoke(component);
        holder.SetActive(true);
        return component;
    }

    public static float DegreesBetween(Quaternion a, Quaternion b)
    {
        // The absolute value makes q and -q, which are the same rotation, compare as equal. The
        // clamp keeps a rounding error above 1 from turning Acos into NaN.
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0, 1);
        return 2 * MathF.Acos(dot) * (180 / MathF.PI);
    }

    public static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        var distance = Vector3.Distance(expected, actual);
        Assert.True(distance <= tolerance, $"Expected {expected}, got {actual} ({distance} away).");
    }
}

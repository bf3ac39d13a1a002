using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using TesselEngine.Scripts.Pooling;

/// <summary>
/// Readies the enemy pools when a level loads, so play neither makes a copy nor meets a physics first time: each pool
/// of the level's kinds holds as many copies as the level can spawn, and every new copy lies once as a ragdoll sunk in
/// the ground (out of sight under the scenery) for one physics step, which builds its bodies' contact sets, then goes
/// back to its pool.
/// </summary>
internal static class EnemyPoolPreparation
{
    /// <summary>Deep enough that every part of a lying ragdoll is inside the floor slab (top at 0, 1 thick).</summary>
    private const float SunkHeight = -0.5f;
    private const float Spacing = 2.5f;
    private const int PerRow = 20;

    public static void Prepare(EnemyController controller, LevelData level, float levelTime)
    {
        // Every spawn of the level might draw the same kind, and a lost level keeps them all out.
        var spawns = (int)MathF.Ceiling(levelTime / MathF.Max(level.SpawnRate, 0.01f)) + 1;
        var settling = new List<(ObjectPool Pool, GameObject Copy)>();
        foreach (var entry in level.Enemies)
        {
            if (entry.Chance > 0 && entry.Enemy is { } template)
            {
                Settle(template, spawns, settling);
            }
        }

        Finish(controller, settling);
    }

    /// <summary>Readies the pool of one kind to hold <paramref name="copies"/> copies.</summary>
    public static void Prepare(EnemyController controller, Enemy template, int copies)
    {
        var settling = new List<(ObjectPool Pool, GameObject Copy)>();
        Settle(template, copies, settling);
        Finish(controller, settling);
    }

    private static void Settle(Enemy template, int copies, List<(ObjectPool Pool, GameObject Copy)> settling)
    {
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);
        for (var made = pool.Grow(copies); made > 0; made--)
        {
            var slot = settling.Count;
            var at = new Vector3((slot % PerRow - PerRow / 2) * Spacing, SunkHeight, slot / PerRow * Spacing);
            var copy = pool.Get(at, lying);
            copy.GetComponent<Enemy>()!.SetRagdoll(true);
            settling.Add((pool, copy));
        }
    }

    private static void Finish(EnemyController controller, List<(ObjectPool Pool, GameObject Copy)> settling)
    {
        if (settling.Count > 0)
        {
            controller.Engine.Log.Info($"Enemy pools readied: {settling.Count} new copies settled once.");
            controller.StartRoutine(ReturnAfterAStep(settling));
        }
    }

    private static IEnumerator ReturnAfterAStep(List<(ObjectPool Pool, GameObject Copy)> settling)
    {
        yield return WaitForFixedUpdate.Instance;
        foreach (var (pool, copy) in settling)
        {
            pool.Free(copy);
        }
    }
}

using System.Collections;
using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Routines;
using TesselEngine.Scripts.Pooling;

/// <summary>
/// Readies the enemy pools when a level loads, so play neither makes a copy nor meets a first time: each pool of the
/// level's kinds holds as many copies as the level can spawn, and every free copy lives and dies once out of sight, deep
/// under the arena: it walks for two frames, then falls as a ragdoll into a slab of floor for one physics step, which
/// builds its bodies' contact sets, and goes back to its pool. All of them are out at once, so every list and tree of
/// the physics has held the whole crowd.
/// </summary>
internal static class EnemyPoolPreparation
{
    private const string FloorName = "Settling Floor";
    private const float Depth = -50;
    private const float Spacing = 4f;
    private const int PerRow = 16;

    public static void Prepare(EnemyController controller, LevelData level, float levelTime)
    {
        // Every spawn of the level might draw the same kind, and a lost level keeps them all out.
        var spawns = (int)MathF.Ceiling(levelTime / MathF.Max(level.SpawnRate, 0.01f)) + 1;
        var settling = new List<(ObjectPool Pool, Enemy Copy)>();
        foreach (var entry in level.Enemies)
        {
            if (entry.Chance > 0 && entry.Enemy is { } template)
            {
                TakeOut(template, spawns, settling);
            }
        }

        Settle(controller, settling);
    }

    /// <summary>Readies the pool of one kind to hold <paramref name="copies"/> copies.</summary>
    public static void Prepare(EnemyController controller, Enemy template, int copies)
    {
        var settling = new List<(ObjectPool Pool, Enemy Copy)>();
        TakeOut(template, copies, settling);
        Settle(controller, settling);
    }

    private static void TakeOut(Enemy template, int copies, List<(ObjectPool Pool, Enemy Copy)> settling)
    {
        // Every free copy, not only the ones made now: a pool's first copy was made before any level.
        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);
        pool.Grow(copies);
        while (pool.HasFreeInstance)
        {
            var slot = settling.Count;
            var at = new Vector3((slot % PerRow - PerRow / 2) * Spacing, Depth, slot / PerRow * Spacing);
            settling.Add((pool, pool.Get(at).GetComponent<Enemy>()!));
        }
    }

    private static void Settle(EnemyController controller, List<(ObjectPool Pool, Enemy Copy)> settling)
    {
        if (settling.Count == 0)
        {
            return;
        }

        var rows = (settling.Count + PerRow - 1) / PerRow;
        var floor = FloorUnder(controller);
        floor.Size = new Vector3(PerRow * Spacing + 8, 8, rows * Spacing + 8);
        floor.Center = new Vector3(-Spacing / 2, 0, (rows - 1) * Spacing / 2);
        floor.GameObject.SetActive(true);
        controller.Engine.Log.Info($"Enemy pools readied: {settling.Count} copies live and die once.");
        controller.StartRoutine(LiveAndDie(settling, floor));
    }

    /// <summary>A thick static slab the settling copies lie in, so every part of every ragdoll touches it.</summary>
    private static BoxCollider FloorUnder(EnemyController controller)
    {
        if (controller.Transform.Find(FloorName) is { } existing)
        {
            return existing.GameObject.GetComponent<BoxCollider>()!;
        }

        var floor = controller.GameObject.CreateChild(FloorName, active: false);
        floor.Transform.Position = new Vector3(0, Depth, 0);
        return floor.AddComponent<BoxCollider>();
    }

    private static IEnumerator LiveAndDie(List<(ObjectPool Pool, Enemy Copy)> settling, BoxCollider floor)
    {
        // Two frames of walking run every per-frame first time of a copy: its start, its animator, its poser.
        yield return null;
        yield return null;
        foreach (var (_, copy) in settling)
        {
            copy.SetRagdoll(true);

            // Its volume stays on, so the trigger pass too has held the whole crowd once.
            copy.MainShape!.Enabled = true;
        }

        yield return WaitForFixedUpdate.Instance;
        foreach (var (pool, copy) in settling)
        {
            pool.Free(copy.GameObject);
        }

        floor.GameObject.SetActive(false);
    }
}

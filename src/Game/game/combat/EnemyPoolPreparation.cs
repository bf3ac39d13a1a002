using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;
using TesselEngine.Scripts.Pooling;

/// <summary>
/// Readies the enemy pools when a level loads, so play neither makes a copy nor meets a first time: each pool of the
/// level's kinds holds as many copies as the level can spawn, and every free copy lives and dies once out of sight. It
/// walks for two frames deep under the arena, then lies as a ragdoll sunk in the ground for two physics steps, which
/// builds its bodies' contact sets, and goes back to its pool. All of them are out at once, so every list and tree of
/// the physics has held the whole crowd.
/// </summary>
internal static class EnemyPoolPreparation
{
    private const float WalkingDepth = -50;

    /// <summary>Every part of a lying ragdoll is inside the ground's slab (top at 0, 1 thick) and under the scenery.</summary>
    private const float LyingDepth = -0.5f;

    private const float Spacing = 3f;
    private const int PerRow = 20;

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
            settling.Add((pool, pool.Get(Place(settling.Count, WalkingDepth)).GetComponent<Enemy>()!));
        }
    }

    private static Vector3 Place(int slot, float depth) => new((slot % PerRow - PerRow / 2) * Spacing, depth, slot / PerRow * Spacing);

    private static void Settle(EnemyController controller, List<(ObjectPool Pool, Enemy Copy)> settling)
    {
        ReserveTargets(settling.Count);
        ReserveTweens(controller.Engine.Tweens, settling.Count);
        controller.Reserve(settling.Count);
        if (settling.Count > 0)
        {
            controller.Engine.Log.Info($"Enemy pools readied: {settling.Count} copies live and die once.");
            controller.StartRoutine(LiveAndDie(settling, TakeOutGoldPopUps(controller, settling)));
        }
    }

    /// <summary>Every range and shotgun of the defenders makes room for the whole crowd the pools can field.</summary>
    private static void ReserveTargets(int copies)
    {
        foreach (var shooter in LevelManager.Instance.Shooters)
        {
            foreach (var view in shooter.Views)
            {
                view.GetComponentInChildren<FieldOfViewPlayer>(includeInactive: true)?.Reserve(copies);
            }

            foreach (var weapon in shooter.Weapons)
            {
                (weapon as NewShotgun)?.Reserve(copies);
            }
        }
    }

    /// <summary>
    /// A burst of kills may pay every copy's gold at once: as many pop-ups as copies come out with the crowd, where
    /// none sees them, and every amount the copies pay has its text.
    /// </summary>
    private static (ObjectPool? Pool, List<GameObject> Shown) TakeOutGoldPopUps(EnemyController controller, List<(ObjectPool Pool, Enemy Copy)> settling)
    {
        var shown = new List<GameObject>(settling.Count);
        if (controller.GoldParticle is not { } template)
        {
            return (null, shown);
        }

        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);
        pool.Grow(settling.Count);
        while (pool.HasFreeInstance)
        {
            var popUp = pool.Get(new Vector3(0, WalkingDepth, 0));

            // Texts are drawn over the picture, not hidden by the ground: an amount left from an earlier level would show.
            if (popUp.GetComponent<GoldParticle>()?.GoldText is { } text)
            {
                text.Text = "";
            }

            shown.Add(popUp);
        }

        foreach (var (_, copy) in settling)
        {
            GoldParticle.PrepareText(copy.GoldCount);
        }

        return (pool, shown);
    }

    /// <summary>
    /// What the crowd can have running at once: each copy a knock-back hop and its leap onto the platform, its white
    /// flash and the two fades that the flash starts as it ends (its state comes free only after), and the rise of the
    /// gold it pays.
    /// </summary>
    private static void ReserveTweens(TweenRunner tweens, int copies)
    {
        tweens.Reserve(TweenKind.Jump, copies * 2);
        tweens.Reserve(TweenKind.ColorValue, copies * 3);
        tweens.Reserve(TweenKind.Move, copies);
    }

    private static IEnumerator LiveAndDie(List<(ObjectPool Pool, Enemy Copy)> settling, (ObjectPool? Pool, List<GameObject> Shown) goldPopUps)
    {
        // Two frames of walking run every per-frame first time of a copy: its start, its animator, its poser.
        yield return null;
        yield return null;
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        for (var i = 0; i < settling.Count; i++)
        {
            var copy = settling[i].Copy;
            copy.Transform.SetPositionAndRotation(Place(i, LyingDepth), lying);
            copy.SetRagdoll(true);

            // Its volume stays on, so the trigger pass too has held the whole crowd once.
            copy.MainShape!.Enabled = true;
        }

        // A body turned loose meets what it already overlaps once it moves: the first step moves it, the second meets.
        yield return WaitForFixedUpdate.Instance;
        yield return WaitForFixedUpdate.Instance;
        PhysicsWorld.Of(settling[0].Copy.Engine).Reserve();
        foreach (var (pool, copy) in settling)
        {
            pool.Free(copy.GameObject);
        }

        foreach (var popUp in goldPopUps.Shown)
        {
            goldPopUps.Pool!.Free(popUp);
        }
    }
}

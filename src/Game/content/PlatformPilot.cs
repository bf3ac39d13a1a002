using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>
/// A stand-in player for headless runs and demonstrations: while a level runs it turns the platform, no faster than a
/// hand on the screen would, so that the defender needing the shortest turn faces the nearest enemy.
/// </summary>
public sealed class PlatformPilot : Behaviour
{
    /// <summary>Degrees a second; a quick swipe turns about this fast.</summary>
    public float TurnRate = 240;

    protected override void Update()
    {
        var levels = LevelManager.Instance;
        if (!levels.IsInGame || levels.Platform is not { } platform || levels.EnemyController is not { } enemies || Nearest(enemies) is not { } target)
        {
            return;
        }

        var platformYaw = Yaw(platform.Transform.Rotation);
        var enemyYaw = MathF.Atan2(target.X, target.Z);
        var turn = float.PositiveInfinity;
        foreach (var shooter in levels.Shooters)
        {
            var needed = Wrap(enemyYaw - Yaw(shooter.Transform.Rotation));
            if (MathF.Abs(needed) < MathF.Abs(turn))
            {
                turn = needed;
            }
        }

        if (float.IsFinite(turn))
        {
            var step = TurnRate * MathF.PI / 180f * Time.DeltaTime;
            platformYaw += Math.Clamp(turn, -step, step);
            platform.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, platformYaw);
        }
    }

    private static Vector3? Nearest(EnemyController enemies)
    {
        Vector3? nearest = null;
        var best = float.PositiveInfinity;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var list = enemies.Enemies;
        for (var i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            var at = enemy.Transform.Position;
            var distance = at.X * at.X + at.Z * at.Z;
            if (enemy.GameObject.ActiveSelf && enemy.TemporaryHealth > 0 && distance < best)
            {
                best = distance;
                nearest = at;
            }
        }

        return nearest;
    }

    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }

    private static float Wrap(float angle) => MathF.IEEERemainder(angle, MathF.Tau);
}

using Tessel.Engine.Objects;

namespace Duskward.Bench;

/// <summary>
/// Sends every walker that comes within <see cref="Radius"/> of the centre back out to the spawn ring, so a crowd stays
/// spread over the field and never reaches the platform, which stays in play as the game has it. It runs before each
/// physics step, so a hit in that step (a knock-back aimed from where the walker stands) sees the walker's new place.
/// </summary>
internal sealed class WalkerTurnback : Behaviour
{
    /// <summary>Well outside the platform's volume (3.85 from the centre) for walkers of every size.</summary>
    public float Radius = 5.5f;

    protected override void FixedUpdate()
    {
        if (LevelManager.Instance.EnemyController is not { } controller)
        {
            return;
        }

        var enemies = controller.Enemies;
        var near = Radius * Radius;
        for (var i = 0; i < enemies.Count; i++)
        {
            var transform = enemies[i].Transform;
            var at = transform.Position;
            if (at.X * at.X + at.Z * at.Z < near)
            {
                transform.Position = controller.RandomSpawnPosInArea();
            }
        }
    }
}

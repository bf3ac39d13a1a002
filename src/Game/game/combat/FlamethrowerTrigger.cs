/*
 * Disables an enemy when it enters the trigger volume, passing over objects off the enemy layer or
 * without an Enemy component.
 */
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>The flame's volume: an enemy it touches dies at once and pays its gold.</summary>
public sealed class FlamethrowerTrigger : Behaviour
{
    [SerializeField]
    private NewFlame? _flameThrower;

    public NewFlame? Flame => _flameThrower;

    public void SetFlameThrower(NewFlame flame) => _flameThrower = flame;

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    internal void Touch(GameObject other)
    {
        if (!CombatLayer.IsOn(other, CombatLayer.Enemy) || !other.TryGetComponent<Enemy>(out var enemy))
        {
            return;
        }

        // With no flame set, only this removal is skipped; the enemy is still disabled.
        _flameThrower?.RemoveEnemy(enemy);
        enemy.DisableEnemy(inGame: true, enableRagdoll: true);
    }
}

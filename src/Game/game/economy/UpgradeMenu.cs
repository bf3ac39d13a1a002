/*
 * Swaps the home panel for the upgrade cards and brings those cards to their saved levels. Showing
 * and loading are separate calls: OpenUpgradeMenu only toggles objects, while LoadUpgrades runs
 * SetUpgrade on the cards, which sets level, multiplier and labels.
 */
using Tessel.Engine.Objects;

/// <summary>The second upgrade panel: damage, attack rate and attack range, shown over the weapon view instead of the home panel.</summary>
public sealed class UpgradeMenu : Behaviour
{
    [SerializeField]
    private GameObject? _weaponCamera;

    [SerializeField]
    private GameObject? _loudout;

    [SerializeField]
    private GameObject? _menu;

    [SerializeField]
    private Upgrade? _damage;

    [SerializeField]
    private Upgrade? _attackRate;

    [SerializeField]
    private Upgrade? _attackRange;

    /// <summary>
    /// Falls back to 1, which leaves a product unchanged, while no card is wired.
    /// </summary>
    public float DamageMultiplier => _damage?.Multiplier ?? 1;

    public float AttackRateMultiplier => _attackRate?.Multiplier ?? 1;

    public float AttackRange => _attackRange?.Multiplier ?? 1;

    internal void Wire(UpgradeMenuWiring wiring)
    {
        _weaponCamera = wiring.WeaponCamera;
        _loudout = wiring.Loudout;
        _menu = wiring.Menu;
        _damage = wiring.Damage;
        _attackRate = wiring.AttackRate;
        _attackRange = wiring.AttackRange;
    }

    public void OpenUpgradeMenu(bool status)
    {
        // Takes the opposite of status, so the home panel and the menu are not both switched on.
        _loudout?.SetActive(!status);
        _menu?.SetActive(status);
        _weaponCamera?.SetActive(status);
    }

    public void LoadUpgrades()
    {
        _damage?.SetUpgrade();
        _attackRate?.SetUpgrade();
        _attackRange?.SetUpgrade();
    }
}

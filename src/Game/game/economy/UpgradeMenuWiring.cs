using Tessel.Engine.Objects;

/// <summary>What <see cref="UpgradeMenu"/> is wired to: the upgrade panel's views and its three cards.</summary>
internal sealed class UpgradeMenuWiring
{
    public required GameObject WeaponCamera { get; init; }

    /// <summary>The home panel the menu hides while open.</summary>
    public required GameObject Loudout { get; init; }

    public required GameObject Menu { get; init; }

    public required Damage Damage { get; init; }

    public required AttackRate AttackRate { get; init; }

    public required AttackRange AttackRange { get; init; }
}

using Tessel.Engine.Objects;

/// <summary>What <see cref="WeaponShop"/> is wired to: the weapon shop's views, its items and its pages with their models.</summary>
internal sealed class WeaponShopWiring
{
    public required GameObject WeaponCamera { get; init; }

    /// <summary>The home panel the shop hides while open.</summary>
    public required GameObject Loudout { get; init; }

    public required GameObject Menu { get; init; }

    public required List<WeaponItem> Items { get; init; }

    public required List<GameObject> Pages { get; init; }

    /// <summary>One per page, in the same order.</summary>
    public required List<GameObject> Models { get; init; }
}

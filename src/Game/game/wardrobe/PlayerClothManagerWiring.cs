using Tessel.Engine.Objects;

/// <summary>What <see cref="PlayerClothManager"/> is wired to: a wardrobe's wearer and its slot containers.</summary>
internal sealed class PlayerClothManagerWiring
{
    public Player? Player { get; init; }

    public required Transform Hat { get; init; }

    public required Transform Face { get; init; }

    public required Transform Body { get; init; }

    public Transform? Cape { get; init; }

    public required Transform Legs { get; init; }

    public required Transform Feet { get; init; }

    /// <summary>The costumes.</summary>
    public required Transform Special { get; init; }
}

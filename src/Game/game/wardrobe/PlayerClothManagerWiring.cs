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

    /// <summary>The wiring of a wearer whose slot containers are keyed by the body part they hold.</summary>
    public static PlayerClothManagerWiring For(Player? player, IReadOnlyDictionary<BodyPart, Transform> containers) => new()
    {
        Player = player,
        Hat = containers[BodyPart.Hat],
        Face = containers[BodyPart.Face],
        Body = containers[BodyPart.Body],
        Cape = containers[BodyPart.Cape],
        Legs = containers[BodyPart.Legs],
        Feet = containers[BodyPart.Feet],
        Special = containers[BodyPart.Special],
    };
}

using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>What <see cref="DisableKinematicOnTrigger"/> is wired to: a statue's pieces and how it falls apart.</summary>
internal sealed class DisableKinematicOnTriggerWiring
{
    public required List<Body> Pieces { get; init; }

    public GameObject? Obstacle { get; init; }

    public required float ShapeSizeMultiplier { get; init; }

    public required bool RotateOnTouch { get; init; }

    public required bool StartDisabled { get; init; }
}

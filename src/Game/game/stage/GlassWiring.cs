using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Helpers;

/// <summary>What <see cref="Glass"/> is wired to: a glass box's shards, how they fly, and its holders.</summary>
internal sealed class GlassWiring
{
    public required List<Body> Shards { get; init; }

    public required float Force { get; init; }

    public required float Radius { get; init; }

    /// <summary>The shape that blocks the way until the glass breaks.</summary>
    public required GameObject Obstacle { get; init; }

    public required List<Animator> Holders { get; init; }

    public required List<int> HolderAnimations { get; init; }

    /// <summary>Moves the box with its holders along a path.</summary>
    public AutoMover? Mover { get; init; }
}

using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>What <see cref="TrapGround"/> is wired to: a tile's surface, the shape characters walk on and its pace.</summary>
internal sealed class TrapGroundWiring
{
    /// <summary>Its material's colour shows how far the tile has faded.</summary>
    public required MeshRenderer TileRenderer { get; init; }

    public required Collider TileShape { get; init; }

    /// <summary>Alpha units a second, fading and coming back.</summary>
    public required float SpeedMultiplier { get; init; }
}

using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// Water that drowns: a translucent body of water whose volume is the trap, its top the surface. A character's water
/// sensor (see <see cref="TrapSensors"/>) that goes under kills it with a splash.
/// </summary>
public sealed class SeaWater
{
    /// <summary>The centre of the water's surface.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Width, depth (downwards from the surface) and length.</summary>
    public required Vector3 Size { get; init; }

    public Sea Build(GameObject stage)
    {
        var water = stage.CreateChild("Sea", Position, active: false);
        var below = new Vector3(0, -Size.Y / 2, 0);
        TrapKit.Volume(water, below, Size, trigger: true);
        CombatParts.Shape(water, "Water", PrimitiveMeshes.Cube, CombatParts.Glow("Water", TrapKit.Water), below, Size);
        var sea = water.AddComponent<Sea>();
        water.SetActive(true);
        return sea;
    }
}

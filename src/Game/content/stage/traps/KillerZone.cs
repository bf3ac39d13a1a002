using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// A kill volume, for the bottom of a pit or the edge of a roof: a character's body that enters it is out, counted
/// as caught. Drawn as a dark glowing slab when <see cref="Shown"/>.
/// </summary>
public sealed class KillerZone
{
    private static readonly Color Glow = new(0.25f, 0.02f, 0.05f, 0.6f);

    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public bool Shown { get; init; } = true;

    public PlayerKiller Build(GameObject stage)
    {
        var zone = stage.CreateChild("Killer Zone", Position, active: false);
        TrapKit.Volume(zone, Vector3.Zero, Size, trigger: true);
        if (Shown)
        {
            CombatParts.Shape(zone, "Glow", PrimitiveMeshes.Cube, CombatParts.Glow("Killer Zone", Glow), Vector3.Zero, Size);
        }

        var killer = zone.AddComponent<PlayerKiller>();
        zone.SetActive(true);
        return killer;
    }
}

using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// A laser barrier with its pressure button: while somebody stands on the red button, a beam between two posts
/// kills whoever walks through it. The beam runs along the gate's local x.
/// </summary>
public sealed class LaserGate
{
    private static readonly Color Beam = new(1, 0.1f, 0.1f, 0.8f);

    /// <summary>The middle of the gate, on the ground.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>The button's place, on the ground, relative to the stage.</summary>
    public required Vector3 ButtonPosition { get; init; }

    /// <summary>Degrees about the vertical.</summary>
    public float Heading { get; init; }

    /// <summary>Distance between the posts.</summary>
    public float Width { get; init; } = 4;

    public Laser Build(GameObject stage)
    {
        var gate = stage.CreateChild("Laser Gate", Position, active: false);
        gate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180);
        for (var side = -1; side <= 1; side += 2)
        {
            TrapKit.Block(gate, side < 0 ? "Left Post" : "Right Post", TrapKit.Metal, new Vector3(side * Width / 2, 0.75f, 0), new Vector3(0.2f, 1.5f, 0.2f));
        }

        var beam = gate.CreateChild("Beam", new Vector3(0, 1, 0));
        beam.Layer = TrapKit.Layer(stage.Scene, StageLayer.Laser);
        var beamShape = TrapKit.Volume(beam, Vector3.Zero, new Vector3(Width, 1.6f, 0.1f), trigger: true);
        CombatParts.Shape(beam, "Glow", PrimitiveMeshes.Cube, CombatParts.Glow("Laser Beam", Beam), Vector3.Zero, new Vector3(Width, 0.06f, 0.06f));

        var plate = stage.CreateChild("Laser Button", ButtonPosition);
        TrapKit.Volume(plate, new Vector3(0, 0.3f, 0), new Vector3(1, 0.6f, 1), trigger: true);
        TrapKit.Block(plate, "Rim", TrapKit.Metal, new Vector3(0, 0.02f, 0), new Vector3(1.1f, 0.04f, 1.1f));
        var button = plate.CreateChild("Button");
        TrapKit.Block(button, "Cap", TrapKit.Danger, new Vector3(0, 0.08f, 0), new Vector3(0.8f, 0.1f, 0.8f));
        var laser = plate.AddComponent<Laser>();
        laser.Wire(new LaserWiring { EnabledButton = button, Laser = beam, Trigger = beamShape });
        laser.SetTrigger(false);
        gate.SetActive(true);
        return laser;
    }
}

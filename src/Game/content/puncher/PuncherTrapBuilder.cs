using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>
/// Builds a press-plate trap as an inactive template: a plate on the floor and, beside it, a piston that punches
/// across the plate along the trap's -x. The plate's heights are world heights, so the trap stands on a floor
/// whose top is at y = 1.
/// </summary>
public static class PuncherTrapBuilder
{
    private const float PlateOffset = 1f;
    private const float HeadThickness = 0.4f;
    private const float SpringStartScale = 0.05f;

    /// <param name="speed">Seconds of the outward stroke, and again of the return.</param>
    /// <param name="stroke">How far the piston travels; it must reach past the plate to throw what stands on it.</param>
    public static GameObject Build(Scene scene, string name, Vector3 position, float yawDegrees, float speed = 0.3f, float stroke = 2f)
    {
        var root = scene.Create(name, position, active: false);
        root.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);

        var plate = Part(root, "PunchButton", new Vector3(-PlateOffset, 0.1f, 0), new Vector3(1.2f, 0.2f, 1.2f), PrimitiveShape.Cube);
        Paint(plate, "PunchPlate", "#E0523A");
        plate.AddComponent<BoxCollider>().IsTrigger = true;
        var button = plate.AddComponent<PunchButton>();

        var housing = Part(root, "Housing", new Vector3(0.55f, 0.5f, 0), new Vector3(0.6f, 1f, 1.2f), PrimitiveShape.Cube);
        Paint(housing, "PuncherHousing", "#3B4152");

        // Kinematic, so the tweened piston pushes dynamic bodies; swept, because a long frame moves its target
        // further in one physics step than the head is thick.
        var piston = Part(root, "Puncher", new Vector3(0, 0.5f, 0), new Vector3(HeadThickness, 0.8f, 1f), PrimitiveShape.Cube);
        Paint(piston, "PuncherPiston", "#C9CED6").Smoothness = 0.7f;
        piston.AddComponent<BoxCollider>();
        var pistonBody = piston.AddComponent<Body>();
        pistonBody.IsKinematic = true;
        pistonBody.ContinuousCollision = true;
        var puncher = piston.AddComponent<Puncher>();

        // The pivot sits at the head's back face; at x scale 1 the coil reaches the back face at the end of the stroke.
        var spring = root.CreateChild("Spring", new Vector3(HeadThickness / 2, 0.5f, 0));
        spring.Transform.LocalScale = new Vector3(SpringStartScale, 1, 1);
        var coil = Part(spring, "Coil", new Vector3(-stroke / 2, 0, 0), new Vector3(0.3f, stroke / 2, 0.3f), PrimitiveShape.Cylinder);
        coil.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Paint(coil, "PuncherSpring", "#F2C14E");

        puncher.Wire(new PuncherWiring { Spring = spring, Speed = speed, MaxLeftPoint = stroke });
        button.Wire(puncher);
        return root;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 localPosition, Vector3 scale, PrimitiveShape shape)
    {
        var part = parent.CreateChild(name, localPosition);
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(shape);
        return part;
    }

    private static Material Paint(GameObject part, string name, string hex)
    {
        var material = new Material(name, Color.FromHex(hex));
        part.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return material;
    }
}

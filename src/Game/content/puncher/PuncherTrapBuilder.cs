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
    public static GameObject Build(Scene scene, string name, Vector3 position, float yawDegrees, float speed = 0.25f, float stroke = 2.4f)
    {
        var root = scene.Create(name, position, active: false);
        root.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);

        var plate = Part(root, "PunchButton", new Vector3(-PlateOffset, 0.1f, 0), new Vector3(1.2f, 0.2f, 1.2f), PrimitiveShape.Cube, new Material("PunchPlate", Color.FromHex("#E0523A")));
        plate.AddComponent<BoxCollider>().IsTrigger = true;
        var button = plate.AddComponent<PunchButton>();

        Part(root, "Housing", new Vector3(0.55f, 0.5f, 0), new Vector3(0.6f, 1f, 1.2f), PrimitiveShape.Cube, new Material("PuncherHousing", Color.FromHex("#3B4152")));

        // Kinematic, so the tweened piston pushes dynamic bodies instead of passing through them.
        var piston = Part(root, "Puncher", new Vector3(0, 0.5f, 0), new Vector3(HeadThickness, 0.8f, 1f), PrimitiveShape.Cube, new Material("PuncherPiston", Color.FromHex("#C9CED6")) { Smoothness = 0.7f });
        piston.AddComponent<BoxCollider>();
        piston.AddComponent<Body>().IsKinematic = true;
        var puncher = piston.AddComponent<Puncher>();

        // The pivot sits at the head's back face; at x scale 1 the coil reaches the back face at the end of the stroke.
        var spring = root.CreateChild("Spring", new Vector3(HeadThickness / 2, 0.5f, 0));
        spring.Transform.LocalScale = new Vector3(SpringStartScale, 1, 1);
        var coil = Part(spring, "Coil", new Vector3(-stroke / 2, 0, 0), new Vector3(0.3f, stroke / 2, 0.3f), PrimitiveShape.Cylinder, new Material("PuncherSpring", Color.FromHex("#F2C14E")));
        coil.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        puncher.Wire(spring, speed, stroke);
        button.Wire(puncher);
        return root;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 localPosition, Vector3 scale, PrimitiveShape shape, Material material)
    {
        var part = parent.CreateChild(name, localPosition);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(shape);
        renderer.SharedMaterial = material;
        return part;
    }
}

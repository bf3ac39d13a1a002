using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Game.Tests.Puncher;

/// <summary>
/// A plate and a piston under a moved and turned parent, so world and local placements differ, plus bodies to step
/// on the plate. The piston starts at local x 0.5 with its spring at x scale 0.3.
/// </summary>
internal sealed class PuncherRig : IDisposable
{
    public const float PistonStartX = 0.5f;
    public const float SpringStartScaleX = 0.3f;

    public PuncherRig(float speed = 0.25f, float stroke = 2f)
    {
        Scene.Layers.SetName(8, "GameCube");
        Scene.Layers.SetName(9, "Enemy");

        var root = Scene.Create("Rig", new Vector3(3, 0.6f, -2), active: false);
        root.Transform.EulerAngles = new Vector3(0, 90, 0);
        var plate = root.CreateChild("Plate", new Vector3(0, 0.4f, 0));
        Plate = plate.AddComponent<BoxCollider>();
        Plate.IsTrigger = true;
        Button = plate.AddComponent<PunchButton>();

        Spring = root.CreateChild("Spring", new Vector3(1, 2, 0)).Transform;
        Spring.LocalScale = new Vector3(SpringStartScaleX, 1, 1);
        var piston = root.CreateChild("Piston", new Vector3(PistonStartX, 3, 0));
        piston.AddComponent<BoxCollider>();
        Puncher = piston.AddComponent<global::Puncher>();
        Puncher.Wire(new PuncherWiring { Spring = Spring.GameObject, Speed = speed, MaxLeftPoint = stroke });
        Button.Wire(Puncher);
        root.SetActive(true);
    }

    public TestHost Host { get; } = new();

    public Scene Scene => Host.Scene;

    public BoxCollider Plate { get; }

    public PunchButton Button { get; }

    public global::Puncher Puncher { get; }

    public Transform Piston => Puncher.Transform;

    public Transform Spring { get; }

    public float PlateHeight => Plate.Transform.Position.Y;

    /// <summary>A small static body on the named layer, put down on the plate.</summary>
    public GameObject StepOn(string layer)
    {
        var body = Scene.Create($"{layer} visitor", Plate.Transform.Position);
        body.Layer = Scene.Layers.NameToLayer(layer);
        body.AddComponent<SphereCollider>().Radius = 0.2f;
        return body;
    }

    public void Dispose() => Host.Dispose();
}

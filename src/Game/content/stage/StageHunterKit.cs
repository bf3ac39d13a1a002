/*
 * Builds a hunter as a child of the stage and hands back its controller. The object stays inactive
 * while its agent, two trigger spheres, drawn shapes and alert are put together, then the
 * controller is wired to them and the object is switched on. The stage keeps the controller too.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using static ArenaKit;

/// <summary>
/// A stage's hunter: a big walker in a dark coat with a net, its catching volume round it, its detection sphere
/// (sized by its reset) and a red "!" over its head while it chases.
/// </summary>
internal static class StageHunterKit
{
    /// <summary>
    /// Shares the controller's start speed, so the agent and controller begin from one value.
    /// </summary>
    private const float Speed = HunterAnimationController.StartSpeed;

    public static HunterAnimationController Build(StageData stage, Vector3 at)
    {
        // Inactive until the end, so no component runs its active life before Wire has supplied
        // its references.
        var hunter = stage.GameObject.CreateChild("Hunter", at, active: false);
        hunter.Layer = StageLayers.Hunter;
        hunter.AddComponent<Animator>().Controller = new AnimatorController("Hunter").AddBool(HunterAnimationController.WalkParameter);
        var agent = hunter.AddComponent<NavigationAgent>();
        agent.Radius = 0.45f;
        agent.Speed = Speed;
        // Spans heights 0.2 to 1.6 (0.9 ± 0.7) and reaches 0.25 beyond the agent's 0.45 radius;
        // the Hunter layer makes it meet characters only.
        var catching = hunter.AddComponent<SphereCollider>();
        catching.IsTrigger = true;
        catching.Radius = 0.7f;
        catching.Center = new Vector3(0, 0.9f, 0);

        var coat = Paint("Hunter Coat", Color.FromBytes(46, 40, 60), 0.2f, outlined: true);
        var face = Paint("Hunter Face", Color.FromBytes(214, 170, 140), 0.3f, outlined: true);
        var t = hunter.Transform;
        Shape(t, "Legs", PrimitiveMeshes.RoundedCube, coat, new Vector3(0, 0.5f, 0), new Vector3(0.55f, 1f, 0.35f), shadow: true);
        Shape(t, "Body", PrimitiveMeshes.RoundedCube, coat, new Vector3(0, 1.35f, 0), new Vector3(0.75f, 0.8f, 0.45f));
        Shape(t, "Head", PrimitiveMeshes.Sphere, face, new Vector3(0, 2f, 0), new Vector3(0.42f));
        Shape(t, "Hat", PrimitiveMeshes.Cylinder, coat, new Vector3(0, 2.25f, 0), new Vector3(0.5f, 0.08f, 0.5f));
        Shape(t, "Net Pole", PrimitiveMeshes.Cylinder, Paint("Net Pole", Color.FromBytes(150, 110, 70)), new Vector3(0.45f, 1.4f, 0.3f), new Vector3(0.05f, 0.7f, 0.05f));
        Shape(t, "Net", PrimitiveMeshes.Sphere, Paint("Net", new Color(0.9f, 0.9f, 0.9f, 0.6f)), new Vector3(0.45f, 2.2f, 0.3f), new Vector3(0.45f, 0.3f, 0.45f));

        // A child of its own keeps this trigger apart from the catching one; it needs the Hunter
        // layer set as well.
        var detection = hunter.CreateChild("Detection");
        detection.Layer = StageLayers.Hunter;
        detection.AddComponent<SphereCollider>().IsTrigger = true;
        var area = detection.AddComponent<AreaControl>();

        // Its own inactive flag keeps it hidden when the hunter is switched on below.
        var alert = hunter.CreateChild("Alert", new Vector3(0, 2.9f, 0), active: false);
        var red = Glow("Hunter Alert", Color.FromBytes(240, 50, 50));
        Shape(alert.Transform, "Bar", PrimitiveMeshes.Cube, red, new Vector3(0, 0.2f, 0), new Vector3(0.14f, 0.4f, 0.14f));
        Shape(alert.Transform, "Dot", PrimitiveMeshes.Cube, red, new Vector3(0, -0.15f, 0), new Vector3(0.14f, 0.14f, 0.14f));

        var controller = hunter.AddComponent<HunterAnimationController>();
        controller.Wire(agent, area, alert);
        hunter.SetActive(true);
        // A second Build on the same stage replaces this reference but leaves the earlier hunter
        // in place.
        stage.HunterAnimationController = controller;
        return controller;
    }
}

using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>
/// A bare stage character for showing the traps outside a stage: body on the character layer, skeleton, ragdoll,
/// <see cref="Player"/> and trap sensor, without the wardrobe, name label or agent of a real one.
/// </summary>
public static class TrapWalker
{
    public static RagdollBehaviour Build(Scene scene, string name, Vector3 at, int ragdollLayer)
    {
        var root = scene.Create(name);
        var figure = root.CreateChild("Character", at, active: false);
        figure.Layer = TrapKit.Layer(scene, StageLayer.CharacterController);
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = StageCharacterRig.Controller();
        StageCharacterRig.Skeleton(figure);
        var player = figure.AddComponent<Player>();
        TrapSensors.Attach(player);
        var ragdoll = StageCharacterRig.Body(root, animator, ragdollLayer);
        player.Wire(ragdoll, animator, clothManager: null, clothTrigger: null, stunParticles: null, nameCanvas: null, nameText: null, flag: null);
        figure.SetActive(true);
        return ragdoll;
    }
}

using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;

namespace Game.Tests.Stage;

/// <summary>A headless scene with the stage's physics layers named, and characters to walk into props.</summary>
internal sealed class PropRig : IDisposable
{
    public const int CharacterLayer = 12;
    public const int ThrownLayer = 13;
    public const int FovLayer = 14;
    public const int SeaTriggerLayer = 15;

    public PropRig()
    {
        Scene.Layers.SetName(CharacterLayer, StageLayer.CharacterController);
        Scene.Layers.SetName(ThrownLayer, "Thrown");
        Scene.Layers.SetName(FovLayer, StageLayer.Fov);
        Scene.Layers.SetName(SeaTriggerLayer, StageLayer.SeaTrigger);
    }

    public TestHost Host { get; } = new();

    public Scene Scene => Host.Scene;

    public int MediumHaptics => PlatformServices.Of(Host.Engine).Haptics.Count(HapticKind.MediumImpact);

    /// <summary>A small body that appears at a point, as a character stepping there would.</summary>
    public GameObject Character(Vector3 at, int layer = CharacterLayer, string tag = "Untagged")
    {
        var character = Scene.Create("Character", at);
        character.Layer = layer;
        character.Tag = tag;
        character.AddComponent<SphereCollider>().Radius = 0.3f;
        return character;
    }

    /// <summary>Takes a character far from everything, so its overlaps end with an exit.</summary>
    public static void WalkAway(GameObject character) => character.Transform.Position += new Vector3(0, 100, 0);

    /// <summary>An animator whose controller has every parameter the props set, and no transitions to use them up.</summary>
    public GameObject Holder(string name)
    {
        var holder = Scene.Create(name);
        var controller = new AnimatorController("Holder")
            .AddTrigger("BoxWalk").AddTrigger("BoxWalkReversed").AddTrigger("BoxIdle").AddTrigger("AngryTrigger")
            .AddInt("Angry").AddBool("Puppet");
        controller.AddState("Idle");
        holder.AddComponent<Animator>().Controller = controller;
        return holder;
    }

    public void Dispose() => Host.Dispose();
}

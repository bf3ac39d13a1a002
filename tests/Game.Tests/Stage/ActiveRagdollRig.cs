using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

/// <summary>One stage character's body on a floor, without the rest of the game: animator, skeleton and active ragdoll.</summary>
internal sealed class ActiveRagdollRig : IDisposable
{
    private const int RagdollLayer = 22;

    public ActiveRagdollRig(int seed = 7)
    {
        Host = new TestHost(seed);
        var scene = Host.Scene;
        scene.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        Behaviour = Add("Character", new Vector3(2, 0, 0));
        Animator = Behaviour.Animator!;
        Behaviour.BalanceLost += () => Events.Add("lost");
        Behaviour.Hit += strength => Events.Add("hit");
        Behaviour.GotUp += () => Events.Add("up");
        Behaviour.Footstep += () => Events.Add("step");
        Host.RunFrames(2);
    }

    public TestHost Host { get; }

    public Animator Animator { get; }

    public RagdollBehaviour Behaviour { get; }

    public ActiveRagdoll Ragdoll => Behaviour.Ragdoll!;

    public Transform Figure => Animator.Transform;

    public Transform Hips => Ragdoll.Hips.Transform;

    public List<string> Events { get; } = [];

    public string State => Animator.GetCurrentStateInfo().Name;

    /// <summary>Another character standing at <paramref name="at"/>.</summary>
    public RagdollBehaviour Add(string name, Vector3 at)
    {
        var root = Host.Scene.Create(name + " Root");
        var figure = root.CreateChild(name, at);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = StageCharacterRig.Controller();
        StageCharacterRig.Skeleton(figure);
        return StageCharacterRig.Body(root, animator, RagdollLayer);
    }

    /// <summary>Runs frames until the condition holds (true) or the seconds run out (false).</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        for (var frames = (int)(seconds * 60); frames > 0; frames--)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrames(1);
        }

        return condition();
    }

    /// <summary>An impulse spread over the parts by mass, as a blow lands on the whole body.</summary>
    public void Shove(Vector3 impulse)
    {
        var mass = Ragdoll.Bodies.Sum(b => b.Mass);
        foreach (var body in Ragdoll.Bodies)
        {
            body.AddImpulse(impulse * (body.Mass / mass));
        }
    }

    public void Dispose() => Host.Dispose();
}

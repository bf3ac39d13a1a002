using System.Numerics;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Triggers among a crowd of solids on one layer, as walkers among the limbs: enough triggers that the solid tree is
/// walked by layer, with the crowded layer left out of the layer bits.
/// </summary>
public class CrowdedLayerTriggerTests
{
    private const int CrowdLayer = 5;
    private const int WalkerLayer = 3;
    private const int NetLayer = 4;

    [Fact]
    public void A_trigger_that_skips_the_crowd_meets_the_others_among_it_and_one_that_meets_the_crowd_finds_it()
    {
        var (f, walker, net, post) = Crowd();
        f.Steps(2);

        Assert.Equal(["Enter:Post", "Stay:Post"], walker.Calls);
        Assert.Equal(["Enter:Crowd 0 0", "Stay:Crowd 0 0"], net.Calls);

        // Moved to a layer the walker still meets: the pair goes on; to the crowd's: it ends.
        post.GameObject.Layer = 6;
        f.Steps(2);
        post.GameObject.Layer = CrowdLayer;
        f.Steps(1);
        Assert.Equal(["Enter:Post", "Stay:Post", "Stay:Post", "Stay:Post", "Exit:Post"], walker.Calls);
    }

    [Fact]
    public void A_solid_that_leaves_and_comes_back_among_the_crowd_is_met_afresh()
    {
        var (f, walker, _, post) = Crowd();
        f.Steps(1);

        post.Enabled = false;
        f.Steps(1);
        post.Enabled = true;
        f.Steps(1);

        Assert.Equal(["Enter:Post", "Enter:Post"], walker.Calls);
    }

    private static (PhysicsFixture Fixture, ContactRecorder Walker, ContactRecorder Net, BoxCollider Post) Crowd()
    {
        var f = new PhysicsFixture();
        f.Scene.Layers.SetInteracts(WalkerLayer, CrowdLayer, false);
        for (var x = 0; x < 8; x++)
        {
            for (var z = 0; z < 8; z++)
            {
                f.Box($"Crowd {x} {z}", new Vector3(x * 2, 0, z * 2), new Vector3(0.5f), layer: CrowdLayer);
            }
        }

        var post = f.Box("Post", new Vector3(7, 0, 7), new Vector3(0.5f));
        ContactRecorder? walker = null;
        for (var i = 0; i < 8; i++)
        {
            // One walker stands on the post; the rest are there for the count, among the crowd but touching none of it.
            var at = i == 0 ? new Vector3(7, 0, 7) : new Vector3((i * 2) + 1, 0, 1);
            var trigger = f.Sphere($"Walker {i}", at, 0.4f, trigger: true, layer: WalkerLayer);
            var recorder = trigger.GameObject.AddComponent<ContactRecorder>();
            walker ??= recorder;
        }

        var net = f.Sphere("Net", new Vector3(0, 0, 0), 0.4f, trigger: true, layer: NetLayer).GameObject.AddComponent<ContactRecorder>();
        return (f, walker!, net, post);
    }
}

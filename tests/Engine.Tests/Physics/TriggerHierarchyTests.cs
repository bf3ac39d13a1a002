using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A trigger never pairs with a collider of its own hierarchy. Two colliders are of one hierarchy when the object of
/// one is the object of the other or one of its ancestors: the trigger's own object, anything below it (child,
/// grandchild …) and anything above it (parent, root). Siblings and cousins under a common parent are not, so copies
/// grouped under one container still meet each other. The case this is for: a pooled walker whose volume sits on its
/// root and whose ragdoll limbs hang below it.
/// </summary>
public class TriggerHierarchyTests
{
    [Theory]
    [InlineData("on the trigger's object", false)]
    [InlineData("child", false)]
    [InlineData("grandchild", false)]
    [InlineData("parent", false)]
    [InlineData("root", false)]
    [InlineData("sibling", true)]
    [InlineData("cousin", true)]
    [InlineData("another root", true)]
    public void A_trigger_reports_only_colliders_outside_its_own_hierarchy(string where, bool reported)
    {
        var f = new PhysicsFixture();
        var root = f.Object("Root", Vector3.Zero);
        var parent = root.CreateChild("Parent");
        var zone = parent.CreateChild("Zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 1;
        trigger.IsTrigger = true;
        var log = zone.AddComponent<ContactRecorder>();
        var host = where switch
        {
            "on the trigger's object" => zone,
            "child" => zone.CreateChild("Visitor"),
            "grandchild" => zone.CreateChild("Between").CreateChild("Visitor"),
            "parent" => parent,
            "root" => root,
            "sibling" => parent.CreateChild("Visitor"),
            "cousin" => root.CreateChild("Uncle").CreateChild("Visitor"),
            _ => f.Object("Visitor", Vector3.Zero),
        };
        host.AddComponent<SphereCollider>().Radius = 0.3f;
        var name = host.Name;

        f.Steps(2);

        Assert.Equal(reported ? ["Enter:" + name, "Stay:" + name] : [], log.Calls);
    }

    [Fact]
    public void A_walker_copy_reports_another_walker_but_never_its_own_limbs()
    {
        var f = new PhysicsFixture();
        var template = Walker(f);
        var first = f.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var second = f.Scene.Instantiate(template, new Vector3(0.3f, 0, 0), Quaternion.Identity);
        var met = first.GetComponent<MetLog>()!.Met;
        first.SetActive(true);
        second.SetActive(true);

        f.Steps(2);

        Assert.DoesNotContain(met, first.GetComponentsInChildren<Collider>().Contains);
        Assert.Contains(second.GetComponent<CapsuleCollider>()!, met);
        Assert.Contains(second.Transform.Find("Body/Hips/Chest")!.GameObject.GetComponent<Collider>()!, met);
    }

    [Fact]
    public void Only_behaviours_that_handle_a_report_are_called_with_it()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var all = zone.GameObject.AddComponent<ContactRecorder>();
        zone.GameObject.AddComponent<UpdateOnly>();
        var entering = zone.GameObject.AddComponent<EnterOnly>();
        var inherited = zone.GameObject.AddComponent<InheritsStay>();
        var mover = f.Sphere("Mover", new Vector3(5, 0, 0), 0.25f);
        var updating = mover.GameObject.AddComponent<UpdateOnly>();
        var before = f.World.ReportCalls;

        mover.Transform.Position = Vector3.Zero;
        f.Steps(3);
        mover.Transform.Position = new Vector3(5, 0, 0);
        f.Steps(1);

        Assert.Equal(["Enter:Mover", "Stay:Mover", "Stay:Mover", "Exit:Mover"], all.Calls);
        Assert.Equal(["Enter:Mover"], entering.Calls);
        Assert.Equal(["Stay:Mover", "Stay:Mover"], inherited.Calls);
        Assert.Equal(all.Calls.Count + entering.Calls.Count + inherited.Calls.Count, f.World.ReportCalls - before);
        Assert.True(updating.Updates > 0);
    }

    [Fact]
    public void A_handler_added_to_either_side_during_an_overlap_hears_the_next_stays()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var mover = f.Sphere("Mover", Vector3.Zero, 0.25f);
        zone.GameObject.AddComponent<UpdateOnly>();
        f.Steps(2);

        var onZone = zone.GameObject.AddComponent<StayHandler>();
        f.Steps(1);
        var onMover = mover.GameObject.AddComponent<StayHandler>();
        f.Steps(1);

        Assert.Equal(["Stay:Mover", "Stay:Mover"], onZone.Calls);
        Assert.Equal(["Stay:Zone"], onMover.Calls);
    }

    /// <summary>An inactive walker template: a trigger capsule on its root, a kinematic ragdoll under a child, all on one layer.</summary>
    private static GameObject Walker(PhysicsFixture f)
    {
        var root = f.Scene.Create("Walker", active: false);
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.4f;
        volume.Height = 1.8f;
        volume.Center = new Vector3(0, 0.9f, 0);
        root.AddComponent<MetLog>();
        HumanoidRagdoll.Build(root.CreateChild("Body"), kinematic: true);
        return root;
    }

    /// <summary>Every collider its object's trigger reports have named.</summary>
    private sealed class MetLog : Behaviour
    {
        public List<Collider> Met = [];

        protected override void OnTriggerEnter(Collider other) => Met.Add(other);

        protected override void OnTriggerStay(Collider other) => Met.Add(other);
    }

    private sealed class UpdateOnly : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    private sealed class EnterOnly : Behaviour
    {
        public List<string> Calls = [];

        protected override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.Name);
    }

    private class StayHandler : Behaviour
    {
        public List<string> Calls = [];

        protected override void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.Name);
    }

    private sealed class InheritsStay : StayHandler
    {
    }
}

/*
 * Puts ragdolls and colliders through the pool's life of switching off, on and finally destroying,
 * and checks memory, contacts, joints and the physics body count. Enemy builds the pooled object,
 * while Cycle and Switch each run one full round trip that ends in the state it began in. That
 * return to the start lets the allocation tests repeat the same round as warm-up and then measure
 * one more. Changes are followed by steps so that the world has taken them in before anything is
 * checked.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Pooled enemies are switched off and on again instead of being rebuilt; reuse must cost nothing and change nothing.</summary>
[Collection(AllocationMeasurement.Name)]
public class PooledReuseTests
{
    [Fact]
    public void Putting_a_ragdoll_away_and_bringing_it_back_allocates_nothing_after_warm_up()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var enemy = Enemy(f, Vector3.Zero);
        f.Steps(5);
        // Warm-up rounds let first-time work, such as JIT compilation and growing lists, happen
        // before the measured round.
        for (var i = 0; i < 3; i++)
        {
            Cycle(f, enemy);
        }

        // This counter covers the current thread only, and nothing but the cycle may stand between
        // the two readings, or its allocations would be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(f, enemy);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The joints must still hold their sockets, or a cycle could pass the zero check by simply
        // leaving the ragdoll unjointed.
        Assert.All(enemy.GetComponentsInChildren<BallJoint>(), joint => Assert.NotNull(joint.Socket));
    }

    [Fact]
    public void Switching_a_ragdoll_between_kinematic_and_dynamic_allocates_nothing_after_warm_up()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var enemy = f.Object("Enemy", Vector3.Zero);
        var bodies = HumanoidRagdoll.Build(enemy, kinematic: true);
        f.Steps(5);
        for (var i = 0; i < 3; i++)
        {
            Switch(f, bodies);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        Switch(f, bodies);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_reused_ragdoll_enters_triggers_afresh_falls_onto_the_floor_and_keeps_its_joints()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var zone = f.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        var enemy = Enemy(f, Vector3.Zero);
        var bodies = enemy.GetComponentsInChildren<Body>();
        f.Steps(2);
        Assert.Contains("Enter:Enemy", log.Calls);

        // Killed: it falls as a ragdoll, then goes back to the pool without a word to the zone.
        bodies.ForEach(b => b.IsKinematic = false);
        f.Steps(30);
        // Clearing here drops the contacts of the fall, so the empty log below shows that
        // switching off sends the zone no exit.
        log.Calls.Clear();
        enemy.SetActive(false);
        f.Steps(3);
        Assert.Empty(log.Calls);

        // Spawned again somewhere else and killed there at once.
        enemy.Transform.Position = new Vector3(10, 0, 0);
        bodies.ForEach(b => b.IsKinematic = true);
        enemy.SetActive(true);
        // The zone spans x from -1 to 1, so an enemy at x = 10 must not appear in the log, neither
        // afresh nor through a leftover contact from its earlier life.
        f.Steps(2);
        Assert.DoesNotContain(log.Calls, call => call.EndsWith(":Enemy", StringComparison.Ordinal));
        enemy.Transform.Position = Vector3.Zero;
        f.Steps(2);
        // The first entry for the enemy has to be an Enter; a Stay would mean that the old pair
        // had survived the pool.
        Assert.Equal("Enter:Enemy", log.Calls.First(call => call.EndsWith(":Enemy", StringComparison.Ordinal)));

        bodies.ForEach(b => b.IsKinematic = false);
        f.Steps(150);
        var hips = bodies[0].Transform.Position;
        // After 150 steps of 0.02, three seconds, the hips must lie near the floor: above its top
        // at y = 0, yet far below standing height.
        Assert.InRange(hips.Y, 0.05f, 0.6f);
        foreach (var joint in enemy.GetComponentsInChildren<BallJoint>())
        {
            var gap = Vector3.Distance(joint.WorldAnchor, joint.WorldConnectedAnchor);
            Assert.True(gap < 0.05f, $"{joint.Name} pulled {gap} apart");
        }
    }

    [Fact]
    public void Destroying_what_was_put_away_takes_what_it_kept_for_reuse_out_of_the_world()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Steps(1);
        // The baseline is taken with the floor already in place, so it holds whatever the world
        // keeps for itself and the count can be compared exactly at the end.
        var bodiesBefore = f.World.Jitter.RigidBodies.Count;
        var enemy = Enemy(f, Vector3.Zero);
        var crate = f.Box("Crate", new Vector3(5, 0.5f, 0), Vector3.One);
        var barrel = f.DynamicBox("Barrel", new Vector3(-5, 0.5f, 0), Vector3.One);
        f.Steps(2);
        enemy.SetActive(false);
        crate.GameObject.SetActive(false);
        barrel.GameObject.SetActive(false);
        f.Steps(1);

        f.Scene.Destroy(enemy);
        f.Scene.Destroy(crate.GameObject);
        // DynamicBox returns the Body, so this call destroys a component, where the two before it
        // destroy whole objects.
        f.Scene.Destroy(barrel);
        f.Steps(2);

        Assert.Equal(bodiesBefore, f.World.Jitter.RigidBodies.Count);
    }

    /// <summary>An enemy as the defence mode pools it: a trigger capsule on the root over a kinematic ragdoll.</summary>
    private static GameObject Enemy(PhysicsFixture f, Vector3 position)
    {
        var enemy = f.Object("Enemy", position);
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        HumanoidRagdoll.Build(enemy, kinematic: true);
        return enemy;
    }

    private static void Cycle(PhysicsFixture f, GameObject enemy)
    {
        enemy.SetActive(false);
        f.Steps(1);
        enemy.SetActive(true);
        f.Steps(1);
    }

    private static void Switch(PhysicsFixture f, List<Body> bodies)
    {
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
        }

        // Steps between the two switches make the bodies really simulate as dynamic, so the round
        // includes the cost of both changes.
        f.Steps(2);
        foreach (var body in bodies)
        {
            body.IsKinematic = true;
        }

        f.Steps(2);
    }
}

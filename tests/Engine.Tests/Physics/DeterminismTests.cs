using System.Numerics;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_seed_and_inputs_give_the_same_positions_after_a_thousand_steps()
    {
        var first = Simulate(seed: 7);
        var again = Simulate(seed: 7);
        var other = Simulate(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>A pile of crates dropped at seeded places and a ragdoll blown into them; returns every body's final position.</summary>
    private static Vector3[] Simulate(int seed)
    {
        var f = new PhysicsFixture(seed);
        f.Floor();
        var random = f.Host.Engine.Random;
        var bodies = new List<Body>();
        for (var i = 0; i < 20; i++)
        {
            var position = new Vector3(random.Range(-2f, 2f), 1 + (i * 0.6f), random.Range(-2f, 2f));
            bodies.Add(f.DynamicBox("Crate" + i, position, new Vector3(0.5f)));
        }

        var enemy = f.Object("Enemy", new Vector3(0, 0, 3));
        var ragdoll = HumanoidRagdoll.Build(enemy, kinematic: false);
        bodies.AddRange(ragdoll);
        f.Steps(50);
        ragdoll.ForEach(b => b.AddExplosionForce(3000, new Vector3(0, 1, 6), 10));
        f.Steps(950);
        return bodies.Select(b => b.Transform.Position).ToArray();
    }
}

using System.Numerics;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    // Update on purpose when the physics changes; a drift from here is a change in every simulation.
    private const ulong PinnedHash = 10005899283174707747UL;

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_positions_after_a_thousand_steps()
    {
        var first = Simulate(seed: 7);
        var again = Simulate(seed: 7);
        var other = Simulate(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        var hash = Hash(first);
        Assert.True(PinnedHash == hash, $"position hash is {hash}UL, pinned {PinnedHash}UL");
    }

    /// <summary>FNV-1a over the exact bits of every coordinate.</summary>
    private static ulong Hash(Vector3[] positions)
    {
        var hash = 14695981039346656037UL;
        foreach (var position in positions)
        {
            foreach (var value in (ReadOnlySpan<float>)[position.X, position.Y, position.Z])
            {
                var bits = BitConverter.SingleToUInt32Bits(value);
                for (var i = 0; i < 4; i++)
                {
                    hash = (hash ^ (byte)(bits >> (8 * i))) * 1099511628211UL;
                }
            }
        }

        return hash;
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

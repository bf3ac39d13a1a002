using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Flow;

/// <summary>A fixed-seed defence level played headless twice: the same state every second, pinned to a committed hash.</summary>
public sealed class DeterminismTests
{
    // Update on purpose when the level's behaviour changes; a drift from here is a change in play. The stage's
    // characters are dressed at random and named when the scene is built, from the same generator the enemies
    // draw from, so the stage's content also moves this value.
    private const ulong PinnedHash = 7175800996218489700UL;

    [Fact]
    public void A_fixed_seed_level_plays_the_same_twice_and_matches_the_pinned_hash()
    {
        var first = PlayAndHash(seed: 5);
        var again = PlayAndHash(seed: 5);
        var other = PlayAndHash(seed: 6);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.True(PinnedHash == first, $"state hash is {first}UL, pinned {PinnedHash}UL");
    }

    /// <summary>Plays level 1 with the platform turned by the pilot for 30 seconds, hashing positions, health, gold and state each second.</summary>
    private static ulong PlayAndHash(int seed)
    {
        using var game = new GameFixture(seed);
        game.Host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        game.StartLevel();
        var hash = new StateHash();
        for (var second = 0; second < 30; second++)
        {
            game.RunSeconds(1);
            var levels = LevelManager.Instance;
            hash.Add(game.State);
            hash.Add(levels.EnemyCounter);
            hash.Add(levels.Shop!.TotalGold);
            foreach (var enemy in levels.EnemyController!.Enemies)
            {
                hash.Add(enemy.Transform.Position);
                hash.Add(enemy.CurrentHealth);
            }

            foreach (var shooter in levels.Shooters)
            {
                hash.Add(shooter.Transform.Rotation.Y);
            }
        }

        return hash.Value;
    }

    /// <summary>FNV-1a over the exact bits, so any drift in any value shows.</summary>
    private sealed class StateHash
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value)
        {
            for (var i = 0; i < 4; i++)
            {
                Value = (Value ^ (byte)(value >> (8 * i))) * 1099511628211UL;
            }
        }

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(Vector3 value)
        {
            Add(value.X);
            Add(value.Y);
            Add(value.Z);
        }

        public void Add(string value)
        {
            foreach (var c in value)
            {
                Add(c);
            }
        }
    }
}

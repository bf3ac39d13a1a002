/*
 * Checks which colliders the physics reports to one another among enemies, their limbs, the
 * platform and the ground, in the whole game that GameFixture builds. A test takes objects from
 * the pools or the level, adds a MetLog to them, runs frames and then asserts on the colliders the
 * log has gathered. The level data, the platform and the pools come from static instances, so the
 * fixture has to exist first; as a field it is built before each test body runs.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Game.Tests.Combat;

public sealed class EnemyLayerTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_enemy_is_on_the_enemy_layer_its_limbs_on_their_own_and_its_root_meets_the_platform_but_not_the_ground_or_other_walkers()
    {
        var scene = _game.Host.Scene;
        var template = LevelManager.Instance.Levels[0].Enemies[0].Enemy!;
        foreach (var row in LevelManager.Instance.Levels)
        {
            foreach (var entry in row.Enemies)
            {
                var root = entry.Enemy!.GameObject;
                // Inactive children are included, so a limb that starts switched off is held to
                // the same layer rule as the visible ones.
                Assert.All(root.GetComponentsInChildren<Collider>(includeInactive: true),
                    shape => Assert.Equal(shape.GameObject == root ? CombatLayer.Enemy : CombatLayer.EnemyLimb, scene.Layers.LayerToName(shape.GameObject.Layer)));
            }
        }

        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);
        var first = pool.Get(new Vector3(40, 1.1f, 40));
        // Only 0.2 units from the first walker, to put the two in each other's way; neither may
        // turn up in the other's log.
        var second = pool.Get(new Vector3(40.2f, 1.1f, 40));
        var onPlatform = pool.Get(LevelManager.Instance.Platform!.Transform.Position + new Vector3(0, 1.1f, 0));
        var met = first.AddComponent<MetLog>().Met;
        var metOnPlatform = onPlatform.AddComponent<MetLog>().Met;

        _game.RunFrames(3);

        // Standing in the floor, as every walker does: a pair with it would be one per walker that nothing reads.
        Assert.DoesNotContain(met, shape => shape.Transform.Root == first.Transform || shape.Transform.Root == second.Transform || shape.Name == "Ground");
        Assert.Contains(metOnPlatform, shape => CombatLayer.IsOn(shape.GameObject, CombatLayer.Platform));
        Assert.DoesNotContain(metOnPlatform, shape => shape.Name == "Ground");
    }

    [Fact]
    public void A_range_reports_the_walkers_that_come_into_it_and_none_of_their_limbs()
    {
        _game.StartLevel();
        // Turned towards the walkers, so that they come into the range whatever the seed draws.
        _game.Host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        var range = LevelManager.Instance.Shooters[0].Views.Single(view => view.ActiveInHierarchy).GetComponentInChildren<FieldOfViewPlayer>()!;
        var met = range.GameObject.AddComponent<MetLog>().Met;

        _game.RunFrames(900);

        Assert.Contains(met, shape => shape.GameObject.GetComponent<Enemy>() is not null);
        // This check would pass on an empty list, so the one before it is needed to show that the
        // range reported something.
        Assert.All(met, shape => Assert.NotNull(shape.GameObject.GetComponent<Enemy>()));
    }

    /// <summary>Every collider its object's trigger reports have named.</summary>
    private sealed class MetLog : Behaviour
    {
        public List<Collider> Met = [];

        protected override void OnTriggerEnter(Collider other) => Met.Add(other);

        /// <summary>
        /// Stay reports can add the same collider again and again, so the tests ask what the list
        /// contains and not how many entries it has.
        /// </summary>
        protected override void OnTriggerStay(Collider other) => Met.Add(other);
    }
}

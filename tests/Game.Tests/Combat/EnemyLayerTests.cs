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
    public void Every_enemy_shape_lies_on_the_enemy_layer_and_two_walkers_in_one_another_meet_only_the_ground()
    {
        var scene = _game.Host.Scene;
        var template = LevelManager.Instance.Levels[0].Enemies[0].Enemy!;
        foreach (var row in LevelManager.Instance.Levels)
        {
            foreach (var entry in row.Enemies)
            {
                Assert.All(entry.Enemy!.GameObject.GetComponentsInChildren<Collider>(includeInactive: true),
                    shape => Assert.Equal(CombatLayer.Enemy, scene.Layers.LayerToName(shape.GameObject.Layer)));
            }
        }

        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);
        var first = pool.Get(new Vector3(40, 1.1f, 40));
        var second = pool.Get(new Vector3(40.2f, 1.1f, 40));
        var met = first.AddComponent<MetLog>().Met;

        _game.RunFrames(3);

        Assert.DoesNotContain(met, shape => shape.Transform.Root == first.Transform || shape.Transform.Root == second.Transform);
        Assert.Contains(met, shape => shape.Name == "Ground");
    }

    /// <summary>Every collider its object's trigger reports have named.</summary>
    private sealed class MetLog : Behaviour
    {
        public List<Collider> Met = [];

        protected override void OnTriggerEnter(Collider other) => Met.Add(other);

        protected override void OnTriggerStay(Collider other) => Met.Add(other);
    }
}

/*
 * Checks what happens when a runner's trigger volume meets a pick-up, on the scene that RunnerRig
 * builds. Each test places the pick-up at z 3, adds the runner at z 0 last, and steps up to 120
 * frames until the pick-up goes inactive. One test then looks for the effect's copy in the
 * effect's pool, the other for the pick-up itself among the free instances of its own pool.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.PickableObjects;
using TesselEngine.Scripts.Pooling;

namespace Game.Tests.Characters;

public class PickableObjectTests
{
    [Fact]
    public void The_runner_takes_a_pick_up_leaving_its_effect_where_it_was()
    {
        using var rig = new RunnerRig();
        var effect = rig.Scene.Create("Sparkle", active: false);
        var coin = PickUp(rig, new Vector3(0.3f, 1, 3), effect);
        rig.Runner();

        Assert.True(rig.Host.Headless.RunUntil(() => !coin.GameObject.ActiveSelf, 120));

        // Asking with the same template reaches the pool the pick-up drew from, so its single
        // instance is the copy shown on contact.
        var pool = PoolHelper.Instance.GetPool(effect, null);
        var copy = Assert.Single(pool.Instances);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(0.3f, 1, 3), copy.Transform.Position);
    }

    [Fact]
    public void A_pooled_pick_up_goes_back_to_its_pool_and_only_the_runner_takes_one()
    {
        using var rig = new RunnerRig();
        var template = rig.Scene.Create("Gem", active: false);
        template.AddComponent<SphereCollider>().IsTrigger = true;
        template.AddComponent<PickableObject>();
        template.AddComponent<PoolableObject>();
        var pool = PoolHelper.Instance.GetPool(template, null);
        var gem = pool.Get(new Vector3(0, 1, 3));

        // A plain body passing through leaves it where it is.
        var crate = rig.Scene.Create("Crate", new Vector3(0, 1, 3.5f));
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Body>().IsKinematic = true;
        // The runner is not in the scene yet, so the crate is the only body that could set off the
        // gem's trigger in these frames.
        rig.Host.RunFrames(5);
        Assert.True(gem.ActiveSelf);

        rig.Runner();
        Assert.True(rig.Host.Headless.RunUntil(() => !gem.ActiveSelf, 120));
        Assert.Contains(gem, pool.FreeInstances);
    }

    private static PickableObject PickUp(RunnerRig rig, Vector3 position, GameObject? effect)
    {
        var go = rig.Scene.Create("Coin", position);
        go.AddComponent<SphereCollider>().IsTrigger = true;
        var pickable = go.AddComponent<PickableObject>();
        pickable.PickEffect = effect;
        return pickable;
    }
}

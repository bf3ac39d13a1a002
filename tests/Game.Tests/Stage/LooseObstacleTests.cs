/*
 * Checks what a loose obstacle does to its object: it sets the body's mass from the collider's
 * shape, sees that there is one navigation obstacle, and puts a pushed body back on reset. The
 * mass and navigation tests build the object inactive and then activate it, so that collider, body
 * and settings are in place when the obstacle starts. The reset tests work on objects that are
 * active from the beginning.
 */
using System.Numerics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class LooseObstacleTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_box_weighs_its_own_unscaled_volume_at_500_per_unit()
    {
        var crate = _rig.Scene.Create("Crate", active: false);
        crate.Transform.LocalScale = new Vector3(3);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.5f);
        var body = crate.AddComponent<Body>();
        crate.AddComponent<LooseObstacle>();

        crate.SetActive(true);

        // 1 × 2 × 0.5 is a volume of 1, times 500. Counting the scale of 3 would multiply the
        // volume by 27 and give 13500.
        Assert.Equal(500f, body.Mass, 3);
    }

    [Fact]
    public void A_sphere_weighs_its_radius_squared_times_3_18_at_500_per_unit()
    {
        var ball = _rig.Scene.Create("Ball", active: false);
        ball.AddComponent<SphereCollider>().Radius = 1;
        var body = ball.AddComponent<Body>();
        ball.AddComponent<LooseObstacle>();

        ball.SetActive(true);

        // Radius 1 gives 1 × 3.18 × 500 = 1590.
        Assert.Equal(1590f, body.Mass, 3);
    }

    [Fact]
    public void An_obstacle_marked_to_keep_its_mass_keeps_it()
    {
        var crate = _rig.Scene.Create("Crate", active: false);
        crate.AddComponent<BoxCollider>().Size = new Vector3(2);
        var body = crate.AddComponent<Body>();
        body.Mass = 7;
        // The setting must be wired before activation, when the mass would be set. A box of side 2
        // would otherwise weigh 8 × 500 = 4000 in place of 7.
        crate.AddComponent<LooseObstacle>().Wire(new LooseObstacleWiring { DontSetMass = true });

        crate.SetActive(true);

        Assert.Equal(7f, body.Mass);
    }

    [Fact]
    public void An_obstacle_gets_one_navigation_obstacle_even_without_a_body()
    {
        var post = _rig.Scene.Create("Post", active: false);
        post.AddComponent<BoxCollider>();
        post.AddComponent<LooseObstacle>();
        var authored = _rig.Scene.Create("Authored", active: false);
        authored.AddComponent<NavigationObstacle>();
        authored.AddComponent<LooseObstacle>();

        post.SetActive(true);
        authored.SetActive(true);

        // The post had no navigation obstacle and gains one; the other object brought its own and
        // must not get a second.
        Assert.Single(post.GetComponentsInChildren<NavigationObstacle>());
        Assert.Single(authored.GetComponentsInChildren<NavigationObstacle>());
    }

    [Fact]
    public void Reset_brings_a_pushed_body_back_to_rest_where_it_started()
    {
        var crate = _rig.Scene.Create("Crate", new Vector3(4, 1, 2));
        // The pose is complete before the obstacle is added, so the turn of 30 degrees is part of
        // the start it returns to.
        crate.Transform.EulerAngles = new Vector3(0, 30, 0);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Body>();
        // Without gravity the push alone moves the crate: 5 units a second for half a second takes
        // it from x = 4 to about 6.5.
        body.UseGravity = false;
        crate.AddComponent<LooseObstacle>();
        body.Velocity = new Vector3(5, 0, 0);
        _rig.Host.RunSeconds(0.5);
        Assert.True(crate.Transform.Position.X > 5);

        crate.GetComponent<LooseObstacle>()!.ResetVariables();
        // Time runs on after the reset, so leftover velocity would show: at 5 units a second the
        // crate would drift 0.6 units.
        _rig.Host.RunSeconds(0.12);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(4, 1, 2), crate.Transform.Position);
        Assert.Equal(30, crate.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Reset_of_an_obstacle_that_is_not_in_the_scene_does_nothing()
    {
        var group = _rig.Scene.Create("Group");
        var crate = group.CreateChild("Crate", new Vector3(1, 0, 0));
        var obstacle = crate.AddComponent<LooseObstacle>();
        crate.Transform.Position = new Vector3(9, 0, 0);
        // The crate's own active flag stays on; it is out of the scene through its parent. The
        // reset must therefore leave it at x = 9 and not return it to 1, even once the group is
        // back.
        group.SetActive(false);

        obstacle.ResetVariables();
        group.SetActive(true);
        _rig.Host.RunSeconds(0.2);

        Assert.Equal(new Vector3(9, 0, 0), crate.Transform.Position);
    }
}

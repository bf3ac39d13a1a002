/*
 * Checks which instance wins when several components of one singleton type exist.
 * PersistentSingleton keeps the first placed instance and destroys later ones, while Singleton
 * hands over to the latest. An instance made on demand by reading Instance yields to a placed one
 * in both kinds. The two empty nested types give the tests singletons of their own, and TestHost
 * supplies the scene.
 */
using Game.Tests.Support;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Tools;

namespace Game.Tests.Flow;

public sealed class SingletonTests : IDisposable
{
    private readonly TestHost _host = new();

    private sealed class Keeper : PersistentSingleton<Keeper>
    {
    }

    private sealed class Local : Singleton<Local>
    {
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void First_persistent_instance_wins_and_marks_its_whole_branch_to_survive()
    {
        var root = _host.Scene.Create("Root");
        // The component sits two levels below the root, so the test can show that persistence is
        // marked on the root and not just on the component's own object.
        var first = root.CreateChild("Middle").CreateChild("First").AddComponent<Keeper>();
        var second = _host.Scene.Create("Second").AddComponent<Keeper>();

        Assert.Same(first, Keeper.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(root.IsPersistent);

        // Rebuilding the scene is what puts the persistent mark to use: the first instance must
        // come through it alive.
        _host.Scene.Rebuild();

        Assert.Same(first, Keeper.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Last_scene_instance_wins()
    {
        _host.Scene.Create("First").AddComponent<Local>();
        var second = _host.Scene.Create("Second").AddComponent<Local>();

        Assert.Same(second, Local.Instance);
        Assert.False(second.GameObject.IsPersistent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_manager_reached_before_the_scene_made_its_own_gives_way_to_the_scene_one(bool persistent)
    {
        // Nothing has been placed yet, so this read makes an instance. For the persistent kind it
        // is the exception to first-wins, since the later placed one must replace it.
        Behaviour standIn = persistent ? Keeper.Instance : Local.Instance;

        var placedObject = _host.Scene.Create("Managers").CreateChild("Placed");
        Behaviour placed = persistent ? placedObject.AddComponent<Keeper>() : placedObject.AddComponent<Local>();

        Assert.Same(placed, persistent ? Keeper.Instance : Local.Instance);
        Assert.False(placed.IsDestroyed);
        Assert.True(standIn.GameObject.IsDestroyed);
        var all = new List<Behaviour>();
        _host.Scene.FindAll(all, includeInactive: true);
        Assert.Single(all, b => b.GetType() == placed.GetType());
        Assert.Equal(persistent, placedObject.Transform.Root.GameObject.IsPersistent);
    }

    [Fact]
    public void A_missing_manager_is_made_on_first_use_and_an_existing_one_is_found()
    {
        var made = Keeper.Instance;
        Assert.Equal("Keeper", made.Name);

        using var next = new TestHost();
        // The object is inactive and belongs to a second host. Instance must find it there, and
        // must not return the one made in the first host or make another.
        var placed = next.Scene.Create("Placed", active: false).AddComponent<Keeper>();

        Assert.Same(placed, Keeper.Instance);
    }
}

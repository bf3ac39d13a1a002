using Engine.Tests.Support;
using Tessel.Engine.Hosting;

namespace Engine.Tests.Objects;

public class PersistenceTests
{
    [Fact]
    public void Persistent_objects_survive_a_rebuild_and_the_rest_are_destroyed_before_the_builder_runs()
    {
        var host = new HeadlessEngine();
        var log = new CallLog();
        var manager = host.Scene.Create("manager");
        var child = manager.CreateChild("child");
        child.MarkPersistent();
        host.Scene.Create("level").Record(log);
        log.Clear();

        host.Scene.Rebuild(scene =>
        {
            log.Add("builder");
            scene.Create("new level");
        });

        Assert.Equal(["level.OnDisable", "level.OnDestroy", "builder"], log.Calls);
        Assert.True(manager.IsPersistent);
        Assert.False(manager.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Equal(["manager", "new level"], host.Scene.Roots.Select(r => r.Name));
    }
}

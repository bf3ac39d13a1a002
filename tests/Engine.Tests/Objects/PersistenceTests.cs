/*
 * Checks which objects outlive Scene.Rebuild and when the old and new ones get their calls.
 * Rebuild destroys what is not persistent, then runs the builder, all inside the call. The second
 * test triggers it from an Update, where Restarter plays every role and picks its behaviour by the
 * name of its object.
 */
using Engine.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Objects;

public class PersistenceTests
{
    private readonly HeadlessEngine _host = new();
    private readonly CallLog _log = new();

    [Fact]
    public void Persistent_objects_survive_a_rebuild_and_the_rest_are_destroyed_before_the_builder_runs()
    {
        var manager = _host.Scene.Create("manager");
        var child = manager.CreateChild("child");
        // Marking the child makes its root persistent as well, so the whole tree survives.
        child.MarkPersistent();
        _host.Scene.Create("level").Record(_log);
        _log.Clear();

        _host.Scene.Rebuild(scene =>
        {
            _log.Add("builder");
            scene.Create("new level");
        });

        Assert.Equal(["level.OnDisable", "level.OnDestroy", "builder"], _log.Calls);
        Assert.True(manager.IsPersistent);
        Assert.False(manager.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Equal(["manager", "new level"], _host.Scene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_rebuild_from_inside_an_update_finishes_the_frame_and_the_new_scene_starts_next_frame()
    {
        var manager = _host.Scene.Create("manager");
        manager.MarkPersistent();
        manager.AddComponent<Restarter>().Calls = _log;
        for (var i = 0; i < 3; i++)
        {
            // These are still part of the running frame when the rebuild destroys them. They get
            // no log, which their methods never reach for under these names.
            _host.Scene.Create("old " + i).AddComponent<Restarter>();
        }

        _host.Frame();
        _host.Frame();

        // "rebuilt" comes before the first "manager updated" because the builder runs within the
        // call. The new level starts only in the second frame.
        Assert.Equal(["rebuilt", "manager updated", "new level started", "manager updated"], _log.Calls);
        Assert.Equal(["manager", "new level"], _host.Scene.Roots.Select(r => r.Name));
    }

    private sealed class Restarter : Behaviour
    {
        public CallLog? Calls;

        protected override void Start()
        {
            if (Name == "new level")
            {
                Calls!.Add("new level started");
            }
        }

        protected override void Update()
        {
            if (Name != "manager")
            {
                return;
            }

            // Limits the rebuild to the first frame; the manager persists and would otherwise
            // rebuild on every update.
            if (Time.FrameCount == 1)
            {
                Scene.Rebuild(scene =>
                {
                    Calls!.Add("rebuilt");
                    scene.Create("new level").AddComponent<Restarter>().Calls = Calls;
                });
            }

            Calls!.Add("manager updated");
        }
    }
}

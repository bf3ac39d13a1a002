/*
 * Pins down when a new behaviour receives Awake, OnEnable, Start and its updates. Record attaches
 * a recorder that writes "name.Call" entries to the shared _log, and the tests compare those
 * entries in order. Take hands over the entries and empties the log, so each assertion sees only
 * what happened since the one before. Update calls are logged only where RecordUpdates is set.
 */
using Engine.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Objects;

public class CreationTests
{
    private readonly HeadlessEngine _host = new();
    private readonly CallLog _log = new();

    private Scene Scene => _host.Scene;

    [Fact]
    public void Active_object_awakes_and_enables_in_the_creating_call_and_starts_on_the_next_frame()
    {
        var recorder = Scene.Create("a").Record(_log);
        recorder.RecordUpdates = true;
        Assert.Equal(["a.Awake", "a.OnEnable"], _log.Take());

        // The first frame has no fixed step; the second has one, and it runs ahead of Update.
        _host.Frame();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], _log.Take());
        _host.Frame();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], _log.Take());
    }

    /// <summary>
    /// The child is active itself and is held back only by its parent, so waking the parent wakes
    /// it in the same call. The dormant object is never activated and stays silent to the end.
    /// </summary>
    [Fact]
    public void Awake_is_deferred_until_an_inactive_object_first_becomes_active()
    {
        var parent = Scene.Create("parent", active: false);
        var child = parent.CreateChild("child");
        child.Record(_log);
        var dormant = Scene.Create("dormant", active: false);
        dormant.Record(_log);
        _host.RunFrames(3);
        Assert.Empty(_log.Take());

        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], _log.Take());
        _host.Frame();
        Assert.Equal(["child.Start"], _log.Take());
    }

    /// <summary>
    /// Switching the object and switching the component each give the same OnDisable and OnEnable
    /// pair. The last frame would show a second Start if enabling again caused one.
    /// </summary>
    [Fact]
    public void Awake_and_start_run_once_while_on_enable_runs_on_every_enable()
    {
        var gameObject = Scene.Create("a");
        var recorder = gameObject.Record(_log);
        _host.Frame();
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        recorder.Enabled = false;
        recorder.Enabled = true;
        _host.Frame();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnEnable", "a.OnDisable", "a.OnEnable"],
            _log.Calls);
    }

    [Fact]
    public void A_disabled_behaviour_awakes_but_neither_enables_nor_starts_until_it_is_enabled()
    {
        // Created inactive so that the recorder can be disabled before it wakes; on an active
        // object OnEnable would already have run inside Record.
        var gameObject = Scene.Create("a", active: false);
        var recorder = gameObject.Record(_log);
        recorder.Enabled = false;
        gameObject.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(["a.Awake"], _log.Take());

        recorder.Enabled = true;
        Assert.Equal(["a.OnEnable"], _log.Take());
        _host.Frame();
        Assert.Equal(["a.Start"], _log.Take());
    }

    [Fact]
    public void A_behaviour_created_during_an_update_starts_and_updates_only_from_the_next_frame()
    {
        var spawner = Scene.Create("spawner").AddComponent<Spawner>();
        spawner.Calls = _log;
        _host.Frame();
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], _log.Take());

        // In its first full frame the spawned object gets Start before FixedUpdate.
        _host.Frame();
        Assert.Equal(["spawned.Start", "spawned.FixedUpdate", "spawned.Update", "spawned.LateUpdate"], _log.Take());
    }

    [Fact]
    public void A_failing_lifecycle_call_is_logged_and_the_others_still_run()
    {
        Scene.Create("broken").AddComponent<ThrowsOnStart>();
        var after = Scene.Create("after").Record(_log);
        after.RecordUpdates = true;
        _log.Clear();

        // The exception must not leave Frame; it shows up only in the engine's log, with the
        // component and object named.
        _host.Frame();

        Assert.Equal(["after.Start", "after.Update", "after.LateUpdate"], _log.Calls);
        Assert.True(_host.Engine.Log.Contains("ThrowsOnStart on broken failed"));
    }

    private sealed class Spawner : Behaviour
    {
        [NonCopied]
        public CallLog? Calls;
        /// <summary>
        /// Keeps the second frame from spawning again, which would add another Awake and OnEnable
        /// to the expected calls.
        /// </summary>
        private bool _spawned;

        protected override void Update()
        {
            if (_spawned)
            {
                return;
            }

            _spawned = true;
            Scene.Create("spawned").Record(Calls!).RecordUpdates = true;
        }
    }

    private sealed class ThrowsOnStart : Behaviour
    {
        protected override void Start() => throw new InvalidOperationException("boom");
    }
}

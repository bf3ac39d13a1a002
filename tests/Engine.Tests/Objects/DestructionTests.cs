/*
 * Covers what happens between asking for destruction and its taking effect, for objects, single
 * components and the work they have pending. Destroy only marks its target, which keeps running
 * until the end of the next frame, while DestroyImmediate acts inside the call. The recorders
 * write their calls to _log, which is cleared after setup.
 */
using Engine.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Objects;

public class DestructionTests
{
    private readonly HeadlessEngine _host = new();
    private readonly CallLog _log = new();

    private Scene Scene => _host.Scene;

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_on_disable_then_on_destroy()
    {
        var parent = Scene.Create("parent");
        var recorder = parent.Record(_log);
        recorder.RecordUpdates = true;
        parent.CreateChild("child").Record(_log);
        _host.Frame();
        _log.Clear();

        Scene.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        _host.Frame();

        // The parent still gets a full round of updates. OnDisable then runs from the parent down,
        // but OnDestroy from the child up, so a parent is destroyed after its children.
        Assert.Equal(
            ["parent.FixedUpdate", "parent.Update", "parent.LateUpdate", "parent.OnDisable", "child.OnDisable", "child.OnDestroy", "parent.OnDestroy"],
            _log.Calls);
        Assert.True(parent.IsDestroyed);
        Assert.Null(Scene.Find("child"));
        Assert.Empty(Scene.Roots);
    }

    [Fact]
    public void An_object_that_never_woke_is_destroyed_without_calls_and_a_disabled_one_without_on_disable()
    {
        Scene.Create("dormant", active: false).Record(_log);
        var disabled = Scene.Create("disabled");
        disabled.Record(_log).Enabled = false;
        // The disabled recorder was awake and enabled for a moment before being switched off, so
        // its OnDisable is already in the log and is dropped here.
        _log.Clear();

        Scene.Destroy(Scene.Find("dormant"));
        Scene.Destroy(disabled);
        _host.Frame();

        Assert.Equal(["disabled.OnDestroy"], _log.Calls);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_and_immediate_destruction_acts_at_once()
    {
        var gameObject = Scene.Create("a");
        var first = gameObject.Record(_log, "first");
        gameObject.Record(_log, "second");
        _host.Frame();
        _log.Clear();

        Scene.Destroy(first);
        // Until the frame ends the component can still be found; afterwards the lookup moves on to
        // the second recorder.
        Assert.Same(first, gameObject.GetComponent<Recorder>());
        _host.Frame();
        Assert.Equal(["first.OnDisable", "first.OnDestroy"], _log.Take());
        Assert.Equal("second", gameObject.GetComponent<Recorder>()!.Label);

        Scene.DestroyImmediate(gameObject);
        Assert.Equal(["second.OnDisable", "second.OnDestroy"], _log.Take());
        Assert.True(gameObject.IsDestroyed);
    }

    /// <summary>
    /// The routine never ends by itself, so IsComplete can only come from the destruction. One
    /// second is well past the 0.1 delay, so a call that outlived its object would have been
    /// counted.
    /// </summary>
    [Fact]
    public void Routines_and_scheduled_calls_die_with_their_object()
    {
        var behaviour = Scene.Create("a").AddComponent<Recorder>();
        var routine = behaviour.StartRoutine(Forever());
        var calls = 0;
        behaviour.Invoke(() => calls++, 0.1f);

        Scene.Destroy(behaviour.GameObject);
        _host.RunSeconds(1);

        Assert.True(routine.IsComplete);
        Assert.Equal(0, calls);
        Assert.Equal(0, _host.Engine.Routines.Count);
        Assert.Equal(0, _host.Engine.Scheduler.Count);
    }

    private static IEnumerator<object?> Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}

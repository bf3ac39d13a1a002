/*
 * Covers how switching an object off, directly or through its parents, reaches the behaviours
 * below it. Recorders write to the shared _log, which is cleared after the setup so that only the
 * calls caused by the step under test remain. OnDisable and OnEnable are expected inside the call
 * that changes the state, without a frame in between.
 */
using Engine.Tests.Support;
using Tessel.Engine.Hosting;

namespace Engine.Tests.Objects;

public class DeactivationTests
{
    private readonly HeadlessEngine _host = new();
    private readonly CallLog _log = new();

    /// <summary>
    /// Calls come from the parent down. The sleeping object and the disabled recorder were not
    /// enabled beforehand, so they add nothing either way. ActiveSelf of the grandchild stays true,
    /// which is why it comes back when the root does.
    /// </summary>
    [Fact]
    public void Deactivating_an_ancestor_disables_every_enabled_behaviour_that_was_active_in_its_subtree()
    {
        var root = _host.Scene.Create("root");
        root.Record(_log);
        var child = root.CreateChild("child");
        child.Record(_log);
        var grandchild = child.CreateChild("grandchild");
        grandchild.Record(_log);
        var sleeping = root.CreateChild("sleeping", active: false);
        sleeping.Record(_log);
        var disabled = root.CreateChild("disabled");
        disabled.Record(_log).Enabled = false;
        _host.Frame();
        _log.Clear();

        root.SetActive(false);

        Assert.Equal(["root.OnDisable", "child.OnDisable", "grandchild.OnDisable"], _log.Take());
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        root.SetActive(true);
        Assert.Equal(["root.OnEnable", "child.OnEnable", "grandchild.OnEnable"], _log.Take());
        Assert.False(sleeping.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_moving_it_out_enables_it()
    {
        var inactive = _host.Scene.Create("inactive", active: false);
        var mover = _host.Scene.Create("mover");
        mover.Record(_log);
        _log.Clear();

        // The mover's own active flag is not touched; its new place in the hierarchy alone
        // decides.
        mover.Transform.SetParent(inactive.Transform);
        Assert.Equal(["mover.OnDisable"], _log.Take());
        mover.Transform.SetParent(null);
        Assert.Equal(["mover.OnEnable"], _log.Take());
    }

    [Fact]
    public void Inactive_and_disabled_behaviours_receive_no_updates()
    {
        var inactive = _host.Scene.Create("inactive");
        inactive.Record(_log).RecordUpdates = true;
        var disabled = _host.Scene.Create("disabled").Record(_log);
        disabled.RecordUpdates = true;
        // One frame lets both recorders start and update normally first, so the silence afterwards
        // comes from switching them off.
        _host.Frame();
        inactive.SetActive(false);
        disabled.Enabled = false;
        _log.Clear();

        _host.RunFrames(3);

        Assert.Empty(_log.Calls);
    }
}

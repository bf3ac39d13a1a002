/*
 * Checks that installing the platform gives an engine one set of services, a frame hook that
 * drives them, and preferences that reach the disk on pause. Each test gets its own fixture and
 * starts an engine from it, then steps frames by hand. The class belongs to the allocation
 * measurement collection, as its last test counts the bytes allocated on its thread.
 */
using Engine.Tests.Support;
using Tessel.Engine.Platform;
using Tessel.Engine.Storage;

namespace Engine.Tests.Platform;

[Collection(AllocationMeasurement.Name)]
public sealed class PlatformServicesTests : IDisposable
{
    private readonly PlatformFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Installing_registers_every_stand_in_once_on_the_engine()
    {
        var (host, platform) = _fixture.Start();
        var services = host.Engine.Services;

        Assert.Same(platform, PlatformServices.Of(host.Engine));
        Assert.Same(platform.Preferences, services.Get<PreferenceStore>());
        Assert.Same(platform.Publisher, services.Get<IPublisherSdk>());
        Assert.Same(platform.Haptics, services.Get<IHaptics>());
        Assert.Same(platform.Notifications, services.Get<ILocalNotifications>());
        Assert.Same(platform.Names, services.Get<RandomNamePool>());
        Assert.Same(platform.Flags, services.Get<RandomFlagPool>());
        Assert.Single(host.Scene.Roots, root => root.GameObject.Name == PlatformServices.HookObjectName);
    }

    [Fact]
    public void The_frame_hook_survives_a_scene_rebuild()
    {
        var (host, platform) = _fixture.Start();
        // The rebuild comes before Initialise, so Ready can only arrive if the hook still runs in
        // the rebuilt scene.
        host.Scene.Rebuild();
        var ready = false;
        platform.Publisher.Ready += () => ready = true;

        platform.Publisher.Initialise();
        host.Frame();

        Assert.True(ready);
    }

    [Fact]
    public void Preferences_are_saved_when_the_app_is_paused()
    {
        var (host, platform) = _fixture.Start();
        platform.Preferences.SetInt("HapticsPreference", 0);
        host.Frame();

        host.Engine.SetPaused(true);

        // A second store reads the folder afresh, so 0 must come from disk; the default of 1 would
        // show that nothing was saved.
        Assert.Equal(0, new PreferenceStore(_fixture.DataFolder, host.Engine.Log).GetInt("HapticsPreference", 1));
    }

    [Fact]
    public void The_per_frame_checks_allocate_nothing_while_nothing_is_due()
    {
        var (host, platform) = _fixture.Start();
        platform.Notifications.Schedule("Duskward", "later", TimeSpan.FromDays(1));
        platform.Publisher.Initialise();
        // These frames let the pending Ready go out before counting starts, and the notification
        // is still a day away.
        host.RunFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            platform.Publisher.Tick();
            platform.Notifications.Tick();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

using Tessel.Engine.Objects;

namespace Tessel.Engine.Platform;

/// <summary>Gives the platform stand-ins their per-frame turn and saves the preferences when the app is paused.</summary>
internal sealed class PlatformFrameHook : Behaviour
{
    internal PlatformServices? Services { get; set; }

    protected override void Update()
    {
        if (Services is null)
        {
            return;
        }

        Services.Publisher.Tick();
        Services.Notifications.Tick();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Services?.Preferences.Save();
        }
    }
}

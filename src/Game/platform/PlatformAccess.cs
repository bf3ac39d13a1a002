using Tessel.Engine.Objects;
using Tessel.Engine.Storage;

namespace TesselEngine.Scripts.Services;

/// <summary>How game components reach the platform services of the engine they run in.</summary>
public static class PlatformAccess
{
    /// <summary>The engine's preference store, loaded on first use and saved when the engine quits.</summary>
    public static PreferenceStore Preferences(this Component component) => PreferenceStore.Install(component.Engine);
}

using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.Storage;

namespace TesselEngine.Scripts.Services;

/// <summary>How game components reach the platform packages of the engine they run in.</summary>
public static class PlatformAccess
{
    /// <summary>The engine's preference store, loaded on first use and saved when the engine quits.</summary>
    public static PreferenceStore Preferences(this Component component) => PreferenceStore.Of(component.Engine);

    public static IPublisherSdk Publisher(this Component component) => Platform(component).Publisher;

    public static IRandomPool<string> NamePool(this Component component) => Platform(component).Names;

    public static IRandomPool<FlagPattern> FlagPool(this Component component) => Platform(component).Flags;

    private static PlatformServices Platform(Component component) => PlatformServices.Of(component.Engine);
}

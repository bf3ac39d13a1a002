using Tessel.Engine.Hosting;
using Tessel.Engine.Storage;

namespace Tessel.Engine.Platform;

/// <summary>
/// The platform packages the game calls, on one engine: preferences, publisher SDK, haptics, local notifications and
/// the name and flag pools. <see cref="Of"/> makes them once per engine and registers each in its services.
/// </summary>
public sealed class PlatformServices
{
    public const string HookObjectName = "Platform Services";

    private PlatformServices(EngineHost engine)
    {
        Preferences = PreferenceStore.Of(engine);
        Publisher = new PublisherSdk(engine);
        Notifications = new LocalNotifications(engine);
        Names = new RandomNamePool(engine.Random);
        Flags = new RandomFlagPool(engine.Random);
    }

    public PreferenceStore Preferences { get; }

    public PublisherSdk Publisher { get; }

    public Haptics Haptics { get; } = new();

    public LocalNotifications Notifications { get; }

    public RandomNamePool Names { get; }

    public RandomFlagPool Flags { get; }

    /// <summary>Creates the stand-ins once per engine (later calls return the same ones) on a persistent frame hook.</summary>
    public static PlatformServices Of(EngineHost engine)
    {
        var existing = engine.Services.Get<PlatformServices>();
        if (existing is not null)
        {
            return existing;
        }

        var services = new PlatformServices(engine);
        engine.Services.Set(services);
        engine.Services.Set<IPublisherSdk>(services.Publisher);
        engine.Services.Set<IHaptics>(services.Haptics);
        engine.Services.Set<ILocalNotifications>(services.Notifications);
        engine.Services.Set(services.Names);
        engine.Services.Set(services.Flags);

        var hookObject = engine.Scene.Create(HookObjectName);
        hookObject.MarkPersistent();
        hookObject.AddComponent<PlatformFrameHook>().Services = services;
        return services;
    }
}

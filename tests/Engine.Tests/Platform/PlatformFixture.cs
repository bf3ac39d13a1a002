using Engine.Tests.Storage;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Platform;
using Tessel.Engine.Timing;

namespace Engine.Tests.Platform;

/// <summary>Engines that share one data folder and one hand-set clock, so a test can close the game and start it again.</summary>
public sealed class PlatformFixture : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 14, 23, 50, 0, DateTimeKind.Utc));

    public string DataFolder => _folder.Path;

    /// <summary>An engine on the shared folder and clock, with the platform not yet installed.</summary>
    public HeadlessEngine CreateHost(string? dataFolder = null) => new(new EngineOptions
    {
        Clock = Clock,
        DataFolder = dataFolder ?? _folder.Path,
        Log = new Log { WriteToConsole = false },
    });

    /// <summary>Starts the game again: a new engine with the platform installed.</summary>
    public (HeadlessEngine Host, PlatformServices Platform) Start(string? dataFolder = null)
    {
        var host = CreateHost(dataFolder);
        return (host, PlatformServices.Of(host.Engine));
    }

    public void Dispose() => _folder.Dispose();
}

/*
 * Sets up a headless engine for tests that need the engine's services but not the built game. The
 * constructor prepares the data folder, starts the engine on a settable clock, binds the scene,
 * then installs audio and fetches the platform services, so both work on an engine that already
 * exists. Tests step it with RunFrames or RunSeconds, and disposing removes a folder the host made
 * itself.
 */
using Tessel.Engine.Audio;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.Timing;
using TesselEngine.Scripts.Tools;

namespace Game.Tests.Support;

/// <summary>A headless engine with a set clock, a recording audio backend and the platform stand-ins, on a data folder.</summary>
public sealed class ServicesHost : IDisposable
{
    // Synthesising the standard clips takes a while; every host shares one library.
    private static readonly AudioClipLibrary SharedClips = AudioClipLibrary.CreateStandard();

    private readonly bool _ownsFolder;

    public ServicesHost(DateTime? utcNow = null, string? dataFolder = null)
    {
        // A folder passed in stays the caller's and outlives this host, so a second host can start
        // on the same saved data.
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? TestDataFolder.NewPath();
        Directory.CreateDirectory(DataFolder);
        // Without a given time the clock starts at a fixed noon in UTC, which keeps day-based
        // results independent of the machine's date.
        Clock = new ManualClock(utcNow ?? new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        Headless = new HeadlessEngine(new EngineOptions { Clock = Clock, DataFolder = DataFolder, Log = new Log { WriteToConsole = false } });
        GameScene.Bind(Headless.Scene);
        Audio = AudioSystem.Install(Engine, Backend, SharedClips);
        Platform = PlatformServices.Of(Engine);
    }

    public HeadlessEngine Headless { get; }

    public EngineHost Engine => Headless.Engine;

    public Scene Scene => Headless.Scene;

    public ManualClock Clock { get; }

    public string DataFolder { get; }

    public RecordingAudioBackend Backend { get; } = new();

    public AudioSystem Audio { get; }

    public PlatformServices Platform { get; }

    public void RunFrames(int count) => Headless.RunFrames(count);

    public void RunSeconds(double seconds) => Headless.RunSeconds(seconds);

    public void Dispose()
    {
        if (!_ownsFolder)
        {
            return;
        }

        TestDataFolder.Delete(DataFolder);
    }
}

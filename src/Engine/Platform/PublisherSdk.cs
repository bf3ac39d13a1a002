using System.Text;
using System.Text.Json;
using Tessel.Engine.Hosting;
using Tessel.Engine.Storage;

namespace Tessel.Engine.Platform;

/// <summary>
/// Our stand-in for the publisher's SDK: it is ready one frame after it is initialised, and it appends every level
/// report as one JSON line to "publisher-events.jsonl" in the data folder. Lines that cannot be written wait in memory
/// and go out with the next report that can.
/// </summary>
public sealed class PublisherSdk : IPublisherSdk
{
    public const string FileName = "publisher-events.jsonl";

    private readonly EngineHost _engine;
    private readonly List<string> _unwritten = [];
    private readonly WriteFailureNotice _writeFailure;
    private int _initialisedFrame = -1;

    public PublisherSdk(EngineHost engine)
    {
        _engine = engine;
        _writeFailure = new WriteFailureNotice(engine.Log, "publisher events");
        FilePath = engine.DataFolder is null ? null : Path.Combine(engine.DataFolder, FileName);
    }

    public event Action? Ready;

    public bool IsInitialised => _initialisedFrame >= 0;

    public bool IsReady { get; private set; }

    /// <summary>The event log; null when the engine keeps nothing on disk.</summary>
    public string? FilePath { get; }

    public void Initialise()
    {
        if (IsInitialised)
        {
            return;
        }

        _initialisedFrame = _engine.Time.FrameCount;
        _engine.Log.Info("Publisher SDK: initialising.");
    }

    public void LevelStarted(long level) => Report("level_started", level);

    public void LevelCompleted(long level) => Report("level_completed", level);

    public void LevelFailed(long level) => Report("level_failed", level);

    /// <summary>Called every frame by the platform's frame hook.</summary>
    internal void Tick()
    {
        if (IsReady || !IsInitialised || _engine.Time.FrameCount <= _initialisedFrame)
        {
            return;
        }

        IsReady = true;
        _engine.Log.Info("Publisher SDK: ready.");
        var listeners = Ready;
        if (listeners is null)
        {
            return;
        }

        // One failing listener must not keep the others from hearing that the SDK is ready.
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Publisher SDK ready listener failed: {e}");
            }
        }
    }

    private void Report(string eventName, long level)
    {
        _engine.Log.Info($"Publisher SDK: {eventName} {level}.");
        if (FilePath is null)
        {
            return;
        }

        _unwritten.Add(FormatLine(eventName, level, _engine.Clock.UtcNow));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllLines(FilePath, _unwritten);
            _unwritten.Clear();
            _writeFailure.Succeeded(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailure.Failed(FilePath, e);
        }
    }

    private static string FormatLine(string eventName, long level, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", eventName);
            writer.WriteNumber("level", level);
            writer.WriteString("utc", DateTime.SpecifyKind(utc, DateTimeKind.Utc));
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}

using System.Collections.Concurrent;
using Tessel.Engine.Hosting;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// Writes one save file on a pool thread, so a save on every kill costs the frame only the copy of its bytes: the
/// renames of a replace can wait milliseconds on the file system's journal. It always writes the latest content handed
/// to it; content handed in while a write runs replaces the content still waiting, and only the last is written. Each
/// write is the same replace as a save on the calling thread (temporary file, then renames, the replaced save kept as
/// the backup), so a kill at any moment leaves the save or its backup whole. One writer per file, so two never race.
/// </summary>
internal sealed class SaveWriter : IThreadPoolWorkItem
{
    private static readonly ConcurrentDictionary<string, SaveWriter> Writers = new(StringComparer.Ordinal);

    private readonly object _gate = new();
    private byte[] _waiting = new byte[4096];
    private byte[] _writing = new byte[4096];
    private int _waitingLength;
    private SaveFilePaths? _waitingPaths;
    private EngineHost? _engine;
    private bool _running;
    private Exception? _lastFailure;

    private SaveWriter()
    {
    }

    public static SaveWriter For(SaveFilePaths paths) =>
        Writers.TryGetValue(paths.Target, out var writer) ? writer : Writers.GetOrAdd(paths.Target, static _ => new SaveWriter());

    /// <summary>The failure of the last write that finished, or null when it succeeded (or none has finished).</summary>
    public Exception? LastFailure
    {
        get
        {
            lock (_gate)
            {
                return _lastFailure;
            }
        }
    }

    /// <summary>Hands the content to the writer and returns at once.</summary>
    public void Post(EngineHost engine, SaveFilePaths paths, ReadOnlySpan<byte> content)
    {
        bool start;
        lock (_gate)
        {
            if (_waiting.Length < content.Length)
            {
                _waiting = new byte[content.Length * 2];
            }

            content.CopyTo(_waiting);
            (_waitingLength, _waitingPaths, _engine) = (content.Length, paths, engine);
            start = !_running;
            _running = true;
        }

        if (start)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    /// <summary>Blocks until everything handed in has been written (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Writes on the calling thread once the writer is done, waiting for the disk; the failure, or null.</summary>
    public Exception? WriteNow(EngineHost engine, SaveFilePaths paths, ReadOnlySpan<byte> content)
    {
        Flush();
        var failure = Write(engine, paths, content);
        lock (_gate)
        {
            _lastFailure = failure;
        }

        return failure;
    }

    private static Exception? Write(EngineHost engine, SaveFilePaths paths, ReadOnlySpan<byte> content, bool flushToDisk = true)
    {
        try
        {
            SaveLoadManager.Replace(engine, paths, content, flushToDisk);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            SaveFilePaths paths;
            EngineHost engine;
            int length;
            lock (_gate)
            {
                if (_waitingPaths is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                (_waiting, _writing) = (_writing, _waiting);
                (paths, engine, length) = (_waitingPaths, _engine!, _waitingLength);
                _waitingPaths = null;
            }

            var failure = Write(engine, paths, _writing.AsSpan(0, length), flushToDisk: false);
            lock (_gate)
            {
                _lastFailure = failure;
            }
        }
    }
}

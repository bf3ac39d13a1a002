namespace Tessel.Engine.Logging;

/// <summary>The engine log: info and error lines to the console, every line (debug too) to an optional file, and a memory copy tests can read.</summary>
public sealed class Log : IDisposable
{
    // Room for a start-up and some play, so the first in-play lines do not grow the list.
    private readonly List<LogEntry> _entries = new(1024);
    private readonly object _gate = new();
    private StreamWriter? _file;

    /// <summary>Lines kept in memory; old ones are dropped past this count so a long session does not grow without bound.</summary>
    public int MemoryCapacity { get; set; } = 10_000;

    public bool WriteToConsole { get; set; } = true;

    public event Action<LogEntry>? Written;

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var entry in _entries)
            {
                if (entry.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Appends every later line to a file; a file that cannot be opened is reported once and skipped.</summary>
    public void AttachFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"Log file {path} cannot be opened ({e.Message}); logging to the console only.");
        }
    }

    public void Dispose() => CloseFile();

    public void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        // The prefix goes out on its own, so a prebuilt message logs without building a line.
        var prefix = level switch
        {
            LogLevel.Error => "[error] ",
            LogLevel.Debug => "[debug] ",
            _ => "[info] ",
        };
        lock (_gate)
        {
            if (_entries.Count >= MemoryCapacity)
            {
                _entries.RemoveRange(0, _entries.Count / 2);
            }

            _entries.Add(entry);
            try
            {
                if (_file is { } file)
                {
                    // One flush per whole line, so a reader never sees half of one.
                    file.Write(prefix);
                    file.WriteLine(message);
                    file.Flush();
                }
            }
            catch (IOException)
            {
                _file = null;
            }

            if (WriteToConsole && level != LogLevel.Debug)
            {
                var console = level == LogLevel.Error ? Console.Error : Console.Out;
                console.Write(prefix);
                console.WriteLine(message);
            }
        }

        Written?.Invoke(entry);
    }
}

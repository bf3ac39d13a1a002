using System.Text.Json;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Timing;

namespace Tessel.Engine.Storage;

/// <summary>
/// The game's key-value store of ints and texts, kept as one JSON object in "preferences.json" in the data folder.
/// Values live in memory; <see cref="Save"/> writes the whole store atomically. A key holds one value: setting it as
/// an int replaces a text under the same key, and reading it as the other kind gives the default.
/// Nothing here throws to the game: a file that cannot be read is kept aside and read as empty, a value that is
/// neither an int nor a text is dropped (the file as found is copied aside), a failing save is logged once and
/// retried on the next save.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly WriteFailureNotice _saveFailure;
    private bool _dirty;

    /// <summary>
    /// Loads the store from the folder; a null folder keeps the store in memory only. The clock dates the copy of a
    /// damaged file.
    /// </summary>
    public PreferenceStore(string? dataFolder, Log log, IClock? clock = null)
    {
        _log = log;
        _clock = clock ?? new SystemClock();
        _saveFailure = new WriteFailureNotice(log, "preferences");
        FilePath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        Load();
    }

    /// <summary>Where the store is saved; null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The last save failed and the values exist only in memory.</summary>
    public bool IsSaveFailing => _saveFailure.IsFailing;

    /// <summary>The engine's store, created and loaded on first use and saved when the engine quits.</summary>
    public static PreferenceStore Of(EngineHost engine)
    {
        var existing = engine.Services.Get<PreferenceStore>();
        if (existing is not null)
        {
            return existing;
        }

        var store = new PreferenceStore(engine.DataFolder, engine.Log, engine.Clock);
        engine.Services.Set(store);
        engine.AddQuitHandler(() => store.Save());
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>
    /// Writes the whole store if anything changed since the last successful save. False when the write failed:
    /// the values stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null || !_dirty)
        {
            return true;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
            _dirty = false;
            _saveFailure.Succeeded(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveFailure.Failed(FilePath, e);
            return false;
        }
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is int number)
                {
                    writer.WriteNumber(key, number);
                }
                else
                {
                    writer.WriteString(key, (string)value);
                }
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        using var document = JsonRoot.Load(FilePath, JsonValueKind.Object, "preferences", _log, _clock.UtcNow);
        if (document is null)
        {
            return;
        }

        var dropped = new List<string>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind == JsonValueKind.String)
            {
                _values[property.Name] = value.GetString()!;
            }
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            {
                _values[property.Name] = number;
            }
            else
            {
                dropped.Add($"\"{property.Name}\"");
            }
        }

        _log.Info($"Loaded {_values.Count} preferences from {FilePath}.");
        if (dropped.Count > 0)
        {
            DamagedFile.KeepCopy(FilePath, "preferences", $"{dropped.Count} values are neither an int nor a text and were dropped: {JsonRoot.Sample(dropped)}", _log, _clock.UtcNow);

            // The next save writes the file back without them, so they are not reported again at every start.
            _dirty = true;
        }
    }
}

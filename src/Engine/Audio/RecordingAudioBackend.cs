/*
 * Appends an AudioCall per channel call to one list, so calls on different channels keep their
 * relative order, while prepared clip names go to a separate set and Update leaves no trace.
 */
namespace Tessel.Engine.Audio;

/// <summary>Remembers every call in order, so tests can assert what would have been heard.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = [];
    private readonly HashSet<string> _prepared = new(StringComparer.Ordinal);

    /// <summary>
    /// The flag is only reported: with false, calls are still recorded.
    /// </summary>
    public RecordingAudioBackend(bool isAvailable = true) => IsAvailable = isAvailable;

    public bool IsAvailable { get; }

    /// <summary>
    /// A live view, not a snapshot: it grows with later calls and empties on Clear.
    /// </summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    public IReadOnlyCollection<string> Prepared => _prepared;

    /// <summary>
    /// Prepared names survive this.
    /// </summary>
    public void Clear() => _calls.Clear();

    public void Prepare(AudioClip clip) => _prepared.Add(clip.Name);

    public void Play(int channel, AudioClip clip, bool loop) => _calls.Add(new AudioCall("play", channel, clip.Name, Loop: loop));

    public void Pause(int channel) => _calls.Add(new AudioCall("pause", channel));

    public void Resume(int channel) => _calls.Add(new AudioCall("resume", channel));

    public void Stop(int channel) => _calls.Add(new AudioCall("stop", channel));

    public void PlayOneShot(int channel, AudioClip clip, float volume) => _calls.Add(new AudioCall("oneshot", channel, clip.Name, volume));

    public void SetVolume(int channel, float volume) => _calls.Add(new AudioCall("volume", channel, Volume: volume));

    public void Update()
    {
    }
}

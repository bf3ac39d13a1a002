namespace Tessel.Engine.Audio;

/// <summary>
/// What plays sound: the desktop's audio device, nothing, or a recorder in tests. Channels are numbered by
/// <see cref="AudioSystem"/>; a channel holds one current clip and mixes any number of one-shots over it.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device; play calls are then accepted and stay silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Called once per clip before it is first played, so loading never happens mid-frame.</summary>
    void Prepare(AudioClip clip);

    void Play(int channel, AudioClip clip, bool loop);

    void Pause(int channel);

    void Resume(int channel);

    void Stop(int channel);

    void PlayOneShot(int channel, AudioClip clip, float volume);

    /// <summary>The channel's effective volume, 0 while it is muted; applies to the current clip and running one-shots.</summary>
    void SetVolume(int channel, float volume);

    /// <summary>Once a frame: streams and recycles voices.</summary>
    void Update();
}

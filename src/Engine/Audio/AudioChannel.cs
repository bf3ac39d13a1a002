namespace Tessel.Engine.Audio;

/// <summary>
/// One output channel: a current clip with play, pause, resume and stop, a looping flag, a mute flag and a volume,
/// plus one-shots mixed over it. Muting silences the channel without stopping it, so unmuting brings it back.
/// </summary>
public sealed class AudioChannel
{
    private readonly IAudioBackend _backend;
    private bool _mute;
    private float _volume = 1f;

    internal AudioChannel(IAudioBackend backend, int index, string name)
    {
        _backend = backend;
        Index = index;
        Name = name;
    }

    public int Index { get; }

    public string Name { get; }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute != value)
            {
                _mute = value;
                _backend.SetVolume(Index, EffectiveVolume);
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (_volume != clamped)
            {
                _volume = clamped;
                _backend.SetVolume(Index, EffectiveVolume);
            }
        }
    }

    public float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Starts the current clip from the beginning; without a clip nothing happens.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        _backend.Play(Index, Clip, Loop);
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        _backend.Pause(Index);
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Continues a paused clip where it stopped.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        _backend.Resume(Index);
        IsPlaying = true;
        IsPaused = false;
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused)
        {
            return;
        }

        _backend.Stop(Index);
        IsPlaying = false;
        IsPaused = false;
    }

    /// <summary>Fires the clip once at a volume scale, mixed with whatever else plays. A muted channel drops it.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (_mute)
        {
            return;
        }

        _backend.PlayOneShot(Index, clip, Math.Clamp(volumeScale, 0f, 1f) * _volume);
    }
}

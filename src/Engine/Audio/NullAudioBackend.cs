/*
 * Meets the backend contract with empty bodies and reports no device, so a caller can make the
 * same calls as on a real backend; it holds no state, so call order is irrelevant.
 */
namespace Tessel.Engine.Audio;

/// <summary>Plays nothing: headless runs and machines without an audio device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void Prepare(AudioClip clip)
    {
    }

    public void Play(int channel, AudioClip clip, bool loop)
    {
    }

    public void Pause(int channel)
    {
    }

    public void Resume(int channel)
    {
    }

    public void Stop(int channel)
    {
    }

    public void PlayOneShot(int channel, AudioClip clip, float volume)
    {
    }

    public void SetVolume(int channel, float volume)
    {
    }

    public void Update()
    {
    }
}

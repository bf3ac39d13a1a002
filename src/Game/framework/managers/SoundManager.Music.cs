using Tessel.Engine.Audio;

namespace TesselEngine.Scripts.Managers;

public sealed partial class SoundManager
{
    private AudioChannel? _bgmSource;
    private PlayingState _musicState = PlayingState.Stopped;

    // The home screen and the defence levels play the background music; while its switch keeps it off, it starts as
    // soon as the switch allows.
    private bool _backgroundMusicWanted;

    public PlayingState MusicState => _musicState;

    /// <summary>Open while music may change: with music used as sound, the sound setting decides.</summary>
    private bool MusicGateOpen => MusicUsedAsSound ? SoundEnabled : MusicEnabled;

    public void PlayMusic(Sound music, bool loop)
    {
        if (!MusicGateOpen)
        {
            return;
        }

        _bgmSource!.Clip = music.Clip;
        _bgmSource.Loop = loop;
        _bgmSource.Play();
        _musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (!MusicGateOpen || _musicState != PlayingState.Playing)
        {
            return;
        }

        _bgmSource!.Pause();
        _musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        if (!MusicGateOpen)
        {
            return;
        }

        if (_musicState == PlayingState.Stopped)
        {
            PlayMusic(_backgroundMusic, true);
        }
        else if (_musicState == PlayingState.Paused)
        {
            _bgmSource!.Resume();
        }

        _musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        if (!MusicGateOpen)
        {
            return;
        }

        _bgmSource!.Stop();
        _musicState = PlayingState.Stopped;
    }

    /// <summary>Starts or resumes the background music, and keeps it wanted, so switching sound on later starts it.</summary>
    public void PlayBackgroundMusic()
    {
        _backgroundMusicWanted = true;
        ResumeMusic();
    }

    private void StartWantedMusic()
    {
        if (_backgroundMusicWanted && _musicState == PlayingState.Stopped)
        {
            ResumeMusic();
        }
    }

    public void MuteMusic() => _bgmSource!.Mute = true;

    public void UnmuteMusic() => _bgmSource!.Mute = false;
}

using System.Collections;
using Tessel.Engine.Audio;

namespace TesselEngine.Scripts.Managers;

public sealed partial class SoundManager
{
    // Every slot gets its clip from the synthesised library when the manager is created.
    private readonly Sound _backgroundMusic = new();

    private readonly Sound _button = new();

    private readonly Sound _coin = new();

    private readonly Sound _gameOver = new();

    private readonly Sound _win = new();

    private readonly Sound _rewarded = new();

    private readonly Sound _countdown = new();

    private readonly Sound _teleport = new();

    private readonly Sound _death = new();

    private readonly List<Sound> _glass = [];

    private readonly Sound _camera = new();

    private readonly Sound _warning = new();

    private readonly List<Sound> _footsteps = [];

    private readonly List<Sound> _hits = [];

    private readonly Sound _dizzySound = new();

    private readonly Sound _wearSound = new();

    private AudioChannel? _sfxSource;
    private AudioChannel? _specialSfxSource;

    public void PlayFootstepSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(PickOne(_footsteps), isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayDeathSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_death, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayCountdownSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_countdown, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayTeleportSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_teleport, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayLoseSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_gameOver, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayCameraSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_camera, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayWarningSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_warning, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayWinSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_win, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayGlassSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(PickOne(_glass), isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayHitSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(PickOne(_hits), isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayCoinSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_coin, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayDizzySound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_dizzySound, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlayWearSound(bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        PlaySound(_wearSound, isSpecialSound, autoScaleVolume, maxVolumeScale);

    public void PlaySound(Sound? sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        StartRoutine(CrPlaySound(sound, isSpecialSound, autoScaleVolume, maxVolumeScale));

    /// <summary>A clip of its own (a pick-up's): a fresh record each call, so it is never capped.</summary>
    public void PlaySound(AudioClip clip) => PlaySound(new Sound(clip), false, true, 1f);

    /// <summary>Silences the special channel whatever the settings; the controlled character's steps go quiet while it is hit.</summary>
    public void MuteSound() => SetSpecialMute(true);

    public void UnmuteSound() => SetSpecialMute(false);

    // Overlapping plays of one sound are capped and, with auto-scaling, each further one is quieter, so rapid
    // repeats never stack into a loud burst. A play counts for half its clip.
    private IEnumerator CrPlaySound(Sound? sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        if (!SoundEnabled || sound?.Clip is not { } clip)
        {
            yield break;
        }

        var overlapping = sound.SimultaneousPlayCount;
        if (overlapping >= _maxSimultaneousSounds)
        {
            yield break;
        }

        sound.SimultaneousPlayCount = overlapping + 1;
        var volumeScale = autoScaleVolume ? maxVolumeScale / (overlapping + 1) : maxVolumeScale;
        var channel = isSpecialSound && _specialSfxSource is not null ? _specialSfxSource : _sfxSource!;
        channel.PlayOneShot(clip, volumeScale);
        yield return sound.HalfLength(clip);
        sound.SimultaneousPlayCount--;
    }

    private Sound? PickOne(List<Sound> variants) => variants.Count == 0 ? null : variants[Random.Range(0, variants.Count)];

    private void SetSpecialMute(bool mute)
    {
        if (_specialSfxSource is not null)
        {
            _specialSfxSource.Mute = mute;
        }
    }
}

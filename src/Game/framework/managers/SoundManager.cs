using Tessel.Engine.Audio;
using Tessel.Engine.Platform;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers;

/// <summary>
/// Owns everything the player hears and feels and the four on/off settings (music, sound, haptics, reminders),
/// which live in the preference store.
/// </summary>
public sealed partial class SoundManager : PersistentSingleton<SoundManager>
{
    private const string PpkMusic = "MusicPreference";
    private const string PpkSound = "SoundPreference";
    private const string PpkHaptics = "HapticsPreference";
    private const string PpkNotifications = "NotificationsPreference";

    /// <summary>When set, music obeys the sound setting instead of its own.</summary>
    public bool MusicUsedAsSound = true;

    public bool MusicEnabled = true;

    public bool SoundEnabled = true;

    public bool HapticsEnabled = true;

    public bool NotificationsEnabled = true;

    private readonly int _maxSimultaneousSounds = 7;

    private PreferenceStore? _preferences;
    private IHaptics? _haptics;

    private PreferenceStore Preferences => _preferences ??= PreferenceStore.Of(Engine);

    private IHaptics Haptics => _haptics ??= PlatformServices.Of(Engine).Haptics;

    public bool IsMusicOff() => IsOff(PpkMusic);

    public bool IsSoundOff() => IsOff(PpkSound);

    public bool IsHapticsOff() => IsOff(PpkHaptics);

    public bool IsNotificationsOff() => IsOff(PpkNotifications);

    public void SetMusicOn(bool isOn)
    {
        Store(PpkMusic, isOn);
        _bgmSource!.Mute = !isOn || !MusicEnabled;
        StartWantedMusic();
    }

    public void SetSoundOn(bool isOn)
    {
        Store(PpkSound, isOn);
        SoundEnabled = isOn;
        _sfxSource!.Mute = !isOn;
        if (_specialSfxSource is not null)
        {
            _specialSfxSource.Mute = !isOn;
        }

        if (MusicUsedAsSound)
        {
            MusicEnabled = SoundEnabled;
            _bgmSource!.Mute = !(isOn && SoundEnabled);
        }

        StartWantedMusic();
    }

    public void SetHapticsOn(bool isOn)
    {
        HapticsEnabled = isOn;
        Store(PpkHaptics, isOn);
        Haptics.Enabled = isOn;
    }

    public void SetNotificationsOn(bool isOn)
    {
        NotificationsEnabled = isOn;
        Store(PpkNotifications, isOn);
        GameNotificationManager.Instance.SetNotifications();
    }

    public void ToggleMusic()
    {
        if (IsMusicOff())
        {
            SetMusicOn(true);
            if (_musicState == PlayingState.Paused)
            {
                ResumeMusic();
            }
        }
        else
        {
            SetMusicOn(false);
            if (_musicState == PlayingState.Playing)
            {
                PauseMusic();
            }
        }
    }

    public void ToggleSound() => SetSoundOn(IsSoundOff());

    public void ToggleHaptics() => SetHapticsOn(IsHapticsOff());

    public void ToggleNotifications() => SetNotificationsOn(IsNotificationsOff());

    /// <summary>One haptic of the type; the haptics package's global flag, set with the setting, is what silences it.</summary>
    public void Vibrate(HapticKind type) => Haptics.Play(type);

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed)
        {
            return;
        }

        var audio = AudioSystem.Of(Engine);
        if (audio is null)
        {
            Log.Info("No audio system was set up: sounds play silently.");
            audio = AudioSystem.Install(Engine, new NullAudioBackend());
        }

        _bgmSource ??= audio.Music;
        _sfxSource ??= audio.Effects;
        _specialSfxSource ??= audio.SpecialEffects;
        AssignStandardClips(audio);
    }

    /// <summary>Sound after music, so with music used as sound the music channel ends muted exactly when sound is off.</summary>
    protected override void Start()
    {
        SetMusicOn(!IsMusicOff());
        SetSoundOn(!IsSoundOff());
        SetHapticsOn(!IsHapticsOff());
        SetNotificationsOn(!IsNotificationsOff());
        Log.Info($"Settings applied: music {OnOff(!IsMusicOff())}, sound {OnOff(SoundEnabled)}, haptics {OnOff(HapticsEnabled)}, notifications {OnOff(NotificationsEnabled)}.");
    }

    private static string OnOff(bool on) => on ? "on" : "off";

    private bool IsOff(string key) => Preferences.GetInt(key, 1) == 0;

    // A settings change is rare and the player expects it to stick, so it is written at once.
    private void Store(string key, bool isOn)
    {
        Preferences.SetInt(key, isOn ? 1 : 0);
        Preferences.Save();
    }
}

/*
 * Tests the sound manager against an audio backend that records calls instead of playing them.
 * StartedManager creates a manager, lets it start and clears the record, so a test sees just the
 * calls it caused. Effects are judged by the recorded one-shots and their channel and volume,
 * music by its calls and MusicState, and settings by the channels' mute flags and the stored
 * preferences. Simulated time is stepped through the host where a play has to run out.
 */
using Tessel.Engine.Audio;
using Tessel.Engine.Platform;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Services;

public sealed class SoundManagerTests : IDisposable
{
    private readonly ServicesHost _host = new();
    private readonly RecordingAudioBackend _backend;
    private readonly AudioSystem _audio;
    private readonly PlatformServices _platform;

    public SoundManagerTests()
    {
        _backend = _host.Backend;
        _audio = _host.Audio;
        _platform = _host.Platform;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The frame lets the manager start and apply the stored settings. Preferences that should
    /// count at start must therefore be set before this is called.
    /// </summary>
    private SoundManager StartedManager()
    {
        var manager = _host.Scene.Create("Sound").AddComponent<SoundManager>();
        _host.RunFrames(1);
        _backend.Clear();
        return manager;
    }

    private List<AudioCall> OneShots(int channel) => [.. _backend.Calls.Where(c => c.Action == "oneshot" && c.Channel == channel)];

    /// <summary>
    /// Builds a silent clip at 1000 samples a second, so 1 second is 1000 zero samples. The length
    /// matters because it decides how long a play is counted.
    /// </summary>
    private static SoundManager.Sound Record(float seconds) =>
        new(new AudioClip("test", 1000, new float[(int)(seconds * 1000)]));

    [Fact]
    public void A_fresh_install_starts_with_every_setting_on()
    {
        var manager = StartedManager();

        Assert.False(manager.IsMusicOff() || manager.IsSoundOff() || manager.IsHapticsOff() || manager.IsNotificationsOff());
        Assert.True(manager.SoundEnabled && manager.MusicEnabled && manager.HapticsEnabled && manager.NotificationsEnabled);
        Assert.False(_audio.Music.Mute || _audio.Effects.Mute || _audio.SpecialEffects.Mute);
        Assert.True(_platform.Haptics.Enabled);
    }

    [Fact]
    public void Stored_settings_are_applied_at_start_and_survive_a_restart()
    {
        StartedManager().SetSoundOn(false);
        SoundManager.Instance.SetHapticsOn(false);

        // A second store on the same folder reads what reached the disk, not what the first one
        // holds in memory. The default of 1 makes a missing entry differ from a stored 0.
        var store = new PreferenceStore(_host.DataFolder, _host.Engine.Log);
        Assert.Equal(0, store.GetInt("SoundPreference", 1));
        Assert.Equal(0, store.GetInt("HapticsPreference", 1));

        using var restarted = new ServicesHost(dataFolder: _host.DataFolder);
        var (audio, platform) = (restarted.Audio, restarted.Platform);
        var manager = restarted.Scene.Create("Sound").AddComponent<SoundManager>();
        restarted.RunFrames(1);

        Assert.False(manager.SoundEnabled);
        // The music is muted along with the effects although its own setting is still on, because
        // by default it follows the sound setting.
        Assert.True(audio.Effects.Mute && audio.SpecialEffects.Mute && audio.Music.Mute);
        Assert.False(platform.Haptics.Enabled);
        Assert.False(manager.IsMusicOff());
    }

    [Fact]
    public void With_sound_off_no_effect_plays_and_nothing_is_counted()
    {
        var manager = StartedManager();
        manager.SetSoundOn(false);
        var coin = Record(1);

        // The first flag picks the special channel and the second lowers the volume of overlapping
        // plays.
        manager.PlaySound(coin, false, true, 1);
        manager.PlayHitSound(false, true, 0.3f);

        Assert.DoesNotContain(_backend.Calls, c => c.Action == "oneshot");
        // A suppressed play must not be counted, or silent plays would use up the limit on
        // simultaneous ones.
        Assert.Equal(0, coin.SimultaneousPlayCount);
    }

    [Fact]
    public void Overlapping_plays_are_capped_at_seven_each_quieter_and_released_after_half_the_clip()
    {
        var manager = StartedManager();
        var glass = Record(1);

        // One play more than the limit, so the eighth has to be dropped.
        for (var i = 0; i < 8; i++)
        {
            manager.PlaySound(glass, false, true, 0.6f);
        }

        var volumes = OneShots(AudioSystem.EffectsChannelIndex).Select(c => c.Volume).ToArray();
        // The nth overlapping play gets the volume divided by n: 0.6, then 0.6 / 2 = 0.3, then 0.6
        // / 3 = 0.2, down to 0.6 / 7.
        Assert.Equal([0.6f, 0.3f, 0.2f, 0.15f, 0.12f, 0.1f, 0.6f / 7], volumes, new FloatEquality());
        Assert.Equal(7, glass.SimultaneousPlayCount);

        // Half of the 1 second clip is 0.5 seconds. At 0.45 the plays still count, and at 0.55
        // they have been released.
        _host.RunSeconds(0.45);
        Assert.Equal(7, glass.SimultaneousPlayCount);
        _host.RunSeconds(0.1);
        Assert.Equal(0, glass.SimultaneousPlayCount);

        _backend.Clear();
        // With the second flag off, overlapping plays keep their full volume.
        manager.PlaySound(glass, false, false, 0.6f);
        manager.PlaySound(glass, false, false, 0.6f);
        Assert.Equal([0.6f, 0.6f], OneShots(AudioSystem.EffectsChannelIndex).Select(c => c.Volume));
    }

    [Fact]
    public void A_clip_played_on_its_own_gets_a_fresh_record_each_time_and_always_full_scale()
    {
        var manager = StartedManager();
        var clip = Record(1).Clip!;

        // Ten plays exceed the limit of seven, yet none is dropped or made quieter, since the
        // count belongs to the record and a bare clip gets a new one per call.
        for (var i = 0; i < 10; i++)
        {
            manager.PlaySound(clip);
        }

        Assert.Equal(Enumerable.Repeat(1f, 10), OneShots(AudioSystem.EffectsChannelIndex).Select(c => c.Volume));
    }

    [Fact]
    public void A_hit_plays_on_the_ordinary_channel_while_the_special_channel_is_muted()
    {
        var manager = StartedManager();
        // After MuteSound a hit sent to the ordinary channel is still heard, while the footstep
        // asked for on the special channel gives no call at all.
        manager.MuteSound();

        manager.PlayHitSound(false, true, 0.3f);
        manager.PlayFootstepSound(true, true, 1);

        var hit = Assert.Single(OneShots(AudioSystem.EffectsChannelIndex));
        Assert.StartsWith("hit-", hit.Clip);
        Assert.Equal(0.3f, hit.Volume, 4);
        Assert.Empty(OneShots(AudioSystem.SpecialEffectsChannelIndex));

        manager.UnmuteSound();
        // The same footstep call now plays, so its silence before came from the mute.
        manager.PlayFootstepSound(true, true, 1);
        Assert.StartsWith("footstep-", Assert.Single(OneShots(AudioSystem.SpecialEffectsChannelIndex)).Clip);
    }

    [Fact]
    public void Every_sound_operation_plays_its_own_clip()
    {
        var manager = StartedManager();
        // Names ending in a dash are prefixes of clips with several variants, which is why the
        // check compares only the start of the name.
        var plays = new (Action<bool, bool, float> Play, string Clip)[]
        {
            (manager.PlayDeathSound, "death"), (manager.PlayCountdownSound, "countdown"), (manager.PlayTeleportSound, "teleport"),
            (manager.PlayLoseSound, ClipNames.Lose), (manager.PlayCameraSound, "camera"), (manager.PlayWarningSound, "warning"),
            (manager.PlayWinSound, ClipNames.Win), (manager.PlayGlassSound, "glass-"), (manager.PlayCoinSound, ClipNames.Coin),
            (manager.PlayDizzySound, "dizzy"), (manager.PlayWearSound, "wear"),
            (manager.PlayShotSound, ClipNames.Shot), (manager.PlayShotgunSound, ClipNames.Shotgun), (manager.PlayFlameSound, ClipNames.Flame),
            (manager.PlayEnemyHitSound, ClipNames.Hit), (manager.PlayKillSound, "kill"),
        };

        foreach (var (play, clip) in plays)
        {
            // Cleared per operation, so that Single proves one call for this operation alone.
            _backend.Clear();
            play(false, true, 1);
            Assert.StartsWith(clip, Assert.Single(OneShots(AudioSystem.EffectsChannelIndex)).Clip);
        }
    }

    [Fact]
    public void Resuming_from_the_start_plays_the_background_music_looping()
    {
        var manager = StartedManager();

        manager.ResumeMusic();

        // Resuming with nothing paused falls back to starting the background music, and that one
        // looping play is the only call made.
        Assert.Equal(new AudioCall("play", AudioSystem.MusicChannelIndex, ClipNames.Music, Loop: true), Assert.Single(_backend.Calls));
        Assert.Equal(SoundManager.PlayingState.Playing, manager.MusicState);
    }

    [Fact]
    public void Background_music_wanted_while_sound_is_off_starts_when_the_switch_goes_on_and_is_muted_when_it_goes_off()
    {
        // Stored before the manager starts, so it comes up with sound already off.
        PreferenceStore.Of(_host.Engine).SetInt("SoundPreference", 0);
        var manager = StartedManager();

        manager.PlayBackgroundMusic();
        Assert.DoesNotContain(_backend.Calls, c => c.Action == "play");
        // The request is remembered without counting as playing: the state stays Stopped until the
        // switch goes on.
        Assert.Equal(SoundManager.PlayingState.Stopped, manager.MusicState);

        manager.ToggleSound();
        Assert.Equal(new AudioCall("play", AudioSystem.MusicChannelIndex, ClipNames.Music, Loop: true), Assert.Single(_backend.Calls, c => c.Action == "play"));
        Assert.False(_audio.Music.Mute);

        // Once the music has started, switching sound off and on just changes the mute flag. The
        // single play call shows that it is not started again from the beginning.
        manager.ToggleSound();
        Assert.True(_audio.Music.Mute);
        manager.ToggleSound();
        Assert.False(_audio.Music.Mute);
        Assert.Single(_backend.Calls, c => c.Action == "play");
    }

    [Fact]
    public void Music_moves_through_play_pause_resume_and_stop()
    {
        var manager = StartedManager();

        // Pausing while stopped does nothing. The repeated resume and pause below are ignored too,
        // so six calls made up to the second pause leave a single play and a single pause in the
        // record.
        manager.PauseMusic();
        Assert.Equal(SoundManager.PlayingState.Stopped, manager.MusicState);
        manager.ResumeMusic();
        manager.ResumeMusic();
        manager.PauseMusic();
        manager.PauseMusic();
        Assert.Equal(SoundManager.PlayingState.Paused, manager.MusicState);
        manager.ResumeMusic();
        manager.StopMusic();

        Assert.Equal(["play", "pause", "resume", "stop"], _backend.Calls.Select(c => c.Action));
        Assert.Equal(SoundManager.PlayingState.Stopped, manager.MusicState);
    }

    [Fact]
    public void With_music_used_as_sound_switching_sound_off_mutes_the_music_and_freezes_its_state()
    {
        var manager = StartedManager();
        manager.ResumeMusic();
        manager.SetSoundOn(false);
        Assert.True(_audio.Music.Mute);
        // Clears the first play and the mute, so what follows is judged by itself.
        _backend.Clear();

        // With sound off these requests are dropped, not queued: the muted music keeps running,
        // and switching sound on makes the same music audible again.
        manager.PauseMusic();
        manager.StopMusic();
        manager.PlayMusic(new SoundManager.Sound(_audio.Clips.Get(ClipNames.Win)), false);
        manager.ResumeMusic();

        Assert.DoesNotContain(_backend.Calls, c => c.Action is "play" or "pause" or "resume" or "stop");
        Assert.Equal(SoundManager.PlayingState.Playing, manager.MusicState);
        Assert.True(_audio.Music.IsPlaying);

        manager.SetSoundOn(true);
        Assert.False(_audio.Music.Mute);
    }

    [Fact]
    public void With_its_own_setting_music_ignores_the_sound_setting()
    {
        var manager = StartedManager();
        // From here the music obeys its own setting, so switching sound off mutes the effects and
        // leaves the music audible and able to start.
        manager.MusicUsedAsSound = false;

        manager.SetSoundOn(false);
        manager.ResumeMusic();
        Assert.False(_audio.Music.Mute);
        Assert.Equal(SoundManager.PlayingState.Playing, manager.MusicState);

        manager.SetMusicOn(false);
        Assert.True(_audio.Music.Mute);
        Assert.True(_audio.Effects.Mute);
    }

    [Fact]
    public void Toggling_music_off_while_paused_keeps_it_paused_and_toggling_on_resumes_it()
    {
        var manager = StartedManager();
        manager.ResumeMusic();
        manager.PauseMusic();

        // The music was paused before the toggle, so switching off has nothing to pause. Switching
        // on resumes it all the same, even though the player had paused it.
        manager.ToggleMusic();
        Assert.True(manager.IsMusicOff());
        Assert.Equal(SoundManager.PlayingState.Paused, manager.MusicState);

        manager.ToggleMusic();
        Assert.False(manager.IsMusicOff());
        Assert.Equal(SoundManager.PlayingState.Playing, manager.MusicState);
        // Volume calls are skipped, so the last remaining one tells how the music came back:
        // resumed, not played anew.
        Assert.Equal("resume", _backend.Calls.Last(c => c.Action != "volume").Action);
    }

    [Fact]
    public void Toggling_music_off_while_playing_pauses_it_and_mutes_the_channel()
    {
        var manager = StartedManager();
        manager.ResumeMusic();

        manager.ToggleMusic();

        // The toggle does two things, pausing the music and muting its channel.
        Assert.Equal(SoundManager.PlayingState.Paused, manager.MusicState);
        Assert.True(_audio.Music.Mute);
    }

    [Fact]
    public void Toggles_flip_their_setting_each_time()
    {
        var manager = StartedManager();
        // Pairs each toggle with the query for the same setting, so a toggle wired to another
        // setting fails. All start on, hence off after one call and on again after two.
        var toggles = new (Action Toggle, Func<bool> IsOff)[]
        {
            (manager.ToggleSound, manager.IsSoundOff), (manager.ToggleHaptics, manager.IsHapticsOff),
            (manager.ToggleNotifications, manager.IsNotificationsOff), (manager.ToggleMusic, manager.IsMusicOff),
        };

        foreach (var (toggle, isOff) in toggles)
        {
            toggle();
            Assert.True(isOff());
            toggle();
            Assert.False(isOff());
        }
    }

    [Fact]
    public void Haptics_follow_the_global_switch_that_the_setting_drives()
    {
        var manager = StartedManager();

        manager.Vibrate(HapticKind.LightImpact);
        manager.SetHapticsOn(false);
        // This pulse falls while haptics are off and must not be counted. The medium kind
        // therefore ends at 1 and not 2.
        manager.Vibrate(HapticKind.MediumImpact);
        manager.SetHapticsOn(true);
        manager.Vibrate(HapticKind.MediumImpact);

        Assert.Equal(1, _platform.Haptics.Count(HapticKind.LightImpact));
        Assert.Equal(1, _platform.Haptics.Count(HapticKind.MediumImpact));
    }

    /// <summary>
    /// Compares volumes with a tolerance, because the divided values are rounded and need not match
    /// the written constants bit for bit.
    /// </summary>
    private sealed class FloatEquality : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values that count as equal must share a hash code. Closeness cannot be hashed, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

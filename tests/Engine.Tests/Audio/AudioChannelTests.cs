/*
 * Checks what audio channels ask of their backend by replaying channel calls against a
 * RecordingAudioBackend and comparing its recorded list. Create wires a new system, backend and
 * log for each test, so the recorded calls start empty. The expected lists are as much about calls
 * that must not appear, such as a second pause, as about those that must.
 */
using Tessel.Engine.Audio;
using Tessel.Engine.Logging;

namespace Engine.Tests.Audio;

public class AudioChannelTests
{
    /// <summary>
    /// 800 samples at 8000 Hz make 0.1 s of silence; the backend records calls, so the content does
    /// not matter.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", 8000, new float[800]);

    private static (AudioSystem Audio, RecordingAudioBackend Backend, Log Log) Create(bool device = true)
    {
        var backend = new RecordingAudioBackend(device);
        var log = new Log { WriteToConsole = false };
        var library = new AudioClipLibrary();
        library.Add(Beep);
        return (new AudioSystem(backend, log, library), backend, log);
    }

    [Fact]
    public void Muted_music_keeps_playing_silently_and_is_heard_again_when_unmuted()
    {
        var (audio, backend, _) = Create();
        audio.Music.Clip = Beep;
        audio.Music.Loop = true;
        audio.Music.Play();
        audio.Music.Mute = true;
        Assert.True(audio.Music.IsPlaying);
        audio.Music.Mute = false;

        // Muting sends a volume of 0 rather than a stop, so playback keeps its place and unmuting
        // needs no second play.
        Assert.Equal(
            [new AudioCall("play", 0, "beep", Loop: true), new AudioCall("volume", 0, Volume: 0f), new AudioCall("volume", 0, Volume: 1f)],
            backend.Calls);
    }

    [Fact]
    public void Pause_resume_and_stop_reach_the_backend_only_from_the_states_they_leave()
    {
        var (audio, backend, _) = Create();
        var music = audio.Music;
        music.Resume();
        music.Pause();
        music.Stop();
        // With nothing playing, all three calls are ignored. Further down, the second Pause in a
        // row is dropped too, which is why the expected list holds one "pause".
        Assert.Empty(backend.Calls);

        music.Clip = Beep;
        music.Play();
        music.Pause();
        music.Pause();
        Assert.True(music.IsPaused);
        music.Resume();
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Equal(["play", "pause", "resume", "stop"], backend.Calls.Select(c => c.Action));
    }

    [Fact]
    public void One_shots_scale_by_the_channel_volume_and_a_muted_channel_drops_them()
    {
        var (audio, backend, _) = Create();
        audio.Effects.Volume = 0.5f;
        audio.Effects.PlayOneShot(Beep, 0.5f);
        audio.SpecialEffects.Mute = true;
        audio.SpecialEffects.PlayOneShot(Beep);
        // The shot's own scale is limited to 1 before the channel volume applies: 3 becomes 1,
        // then 1 x 0.5 = 0.5. Limiting the product instead would give 1.
        audio.Effects.PlayOneShot(Beep, 3f);

        // Filtering by action keeps any volume changes out of the comparison.
        var shots = backend.Calls.Where(c => c.Action == "oneshot").ToList();
        Assert.Equal([new AudioCall("oneshot", 1, "beep", 0.25f), new AudioCall("oneshot", 1, "beep", 0.5f)], shots);
    }

    [Fact]
    public void Without_a_device_one_line_is_logged_and_the_channels_behave_the_same()
    {
        var (audio, backend, log) = Create(device: false);
        audio.Music.Clip = Beep;
        audio.Music.Play();
        audio.Music.Pause();

        // Play and Pause both run without a device, yet only one entry may mention it. Channel
        // state still follows the calls, and the clip is still prepared.
        Assert.Single(log.Entries, e => e.Message.Contains("audio device", StringComparison.Ordinal));
        Assert.True(audio.Music.IsPaused);
        Assert.Contains("beep", backend.Prepared);
    }
}

/*
 * Plays a level of the full game and checks which sounds it asks for. A recording backend notes
 * each call in place of real playback, and the test searches those calls for the music and for the
 * shots, hits and kills.
 */
using Game.Tests.Support;
using Tessel.Engine.Audio;
using Tessel.Engine.UI.Testing;

namespace Game.Tests.Feedback;

/// <summary>The whole game scene over a recording audio device: what a defence level sounds like.</summary>
public sealed class CombatSoundTests : IDisposable
{
    private readonly TestHost _host = new(seed: 5);
    private readonly RecordingAudioBackend _backend = new();

    public CombatSoundTests()
    {
        // The backend goes in before the game is built, so music started with the home screen is
        // recorded too.
        AudioSystem.Install(_host.Engine, _backend);
        GameBootstrap.Build(_host.Engine, new GameOptions());
    }

    public void Dispose() => _host.Dispose();

    private IEnumerable<string?> OneShots() => _backend.Calls.Where(c => c.Action == "oneshot").Select(c => c.Clip);

    [Fact]
    public void The_home_screen_plays_the_music_and_a_level_sounds_its_shots_hits_and_kills()
    {
        _host.RunFrames(2);
        Assert.Contains(new AudioCall("play", AudioSystem.MusicChannelIndex, ClipNames.Music, Loop: true), _backend.Calls);

        _host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        Assert.True(_host.Headless.Click("StartButton"));
        // Waits for eight kills, within 2,700 frames, so that both defenders have time to fire.
        Assert.True(_host.Headless.RunUntil(() => LevelManager.Instance.EnemyCounter >= 8, 60 * 45), "no kills in play");

        var played = OneShots().ToList();
        // The first defender holds the pistol, the second the shotgun.
        Assert.Contains(ClipNames.Shot, played);
        Assert.Contains(ClipNames.Shotgun, played);
        Assert.Contains(ClipNames.Hit, played);
        Assert.Contains("kill", played);
        // One play call in total means that starting the level did not restart the music.
        Assert.Equal(1, _backend.Calls.Count(c => c.Action == "play" && c.Channel == AudioSystem.MusicChannelIndex));
    }
}

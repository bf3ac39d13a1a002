/*
 * Checks when the aiming hint appears in the full game. It shows during the first level, survives
 * a lost attempt, and goes away for good once the player has really turned the platform. The tests
 * press keys and buttons and run frames between them, because the game reacts only as frames pass.
 */
using Game.Tests.Support;

namespace Game.Tests.Feedback;

public sealed class AimHintTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private AimHint Hint => _game.Host.Scene.Find("AimHint")!.GetComponent<AimHint>()!;

    private void HoldTurnKey(int frames)
    {
        _game.Host.Engine.Input.FeedKey("d", true);
        _game.RunFrames(frames);
        // The release needs a frame of its own to take effect before the next step.
        _game.Host.Engine.Input.FeedKey("d", false);
        _game.RunFrames(1);
    }

    private void GiveUpAndRetry()
    {
        _game.Click("GiveUpButton");
        Assert.True(_game.Host.Headless.RunUntil(() => _game.State == "GameOver", 600));
        _game.Click("RestartButton");
        _game.RunFrames(2);
    }

    [Fact]
    public void The_first_level_shows_the_hint_through_a_retry_until_the_platform_turns_and_never_again()
    {
        _game.RunFrames(2);
        Assert.False(Hint.IsShown);

        _game.StartLevel();
        _game.RunFrames(60);
        Assert.True(Hint.IsShown);

        // A lost level without a turn leaves the lesson unlearnt.
        GiveUpAndRetry();
        Assert.False(Hint.IsShown);
        _game.StartLevel();
        _game.RunFrames(1);
        Assert.True(Hint.IsShown);

        // A brush of the key is not a turn; a real one is.
        HoldTurnKey(2);
        Assert.True(Hint.IsShown);
        // Two frames of holding are too short to count as a turn, but twenty are enough.
        HoldTurnKey(20);
        Assert.False(Hint.IsShown);
        // The lesson is stored as a preference, so it outlasts the retry below.
        Assert.Equal(1, _game.Preferences.GetInt("AimHintLearnt"));

        GiveUpAndRetry();
        _game.StartLevel();
        _game.RunFrames(30);
        Assert.False(Hint.IsShown);
    }

    [Fact]
    public void A_player_past_the_first_level_never_sees_the_hint()
    {
        _game.AtLevel(2);
        _game.StartLevel();
        _game.RunFrames(30);

        Assert.False(Hint.IsShown);
    }
}

/*
 * Checks the rank popup: whether it celebrates a new title or just shows the current one, and what
 * it remembers. AtPlace stores the player's place and the band last celebrated, and must come
 * before OpenPopup, which clicks through from the home screen. Layout then tells the two looks
 * apart.
 */
using Game.Tests.Support;
using Tessel.Engine.UI;

namespace Game.Tests.Meta;

public sealed class RankUpTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private bool Shown(string name) => _game.Host.Scene.Find(name)!.ActiveInHierarchy;

    private string TextOf(string name) => _game.Host.Scene.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// A celebration reads (true, false, true, true) and a plain showing (false, true, false,
    /// false).
    /// </summary>
    private (bool NewTitle, bool Info, bool Glow, bool Particle) Layout => (Shown("NewTitleText"), Shown("RankInfoText"), Shown("RankGlow"), Shown("RankParticle"));

    private void AtPlace(int place, int lastRanking = 0)
    {
        _game.Preferences.SetInt("LeaderboardPlayerRank", place);
        _game.Preferences.SetInt("PlayerLastRanking", lastRanking);
    }

    private void OpenPopup()
    {
        _game.RunFrames(2);
        _game.Click("RankButton");
        _game.RunSeconds(0.6);
        Assert.True(Shown("Rank Popup"));
    }

    private void ClosePopup()
    {
        _game.Click("RankOk");
        _game.RunSeconds(0.6);
        Assert.False(Shown("Rank Popup"));
    }

    [Fact]
    public void A_fresh_install_shows_the_title_without_a_celebration()
    {
        OpenPopup();

        Assert.Equal((false, true, false, false), Layout);
        Assert.Equal("ROOKIE", TextOf("RankPopupTitle"));
        Assert.Equal("Fresh on the platform. Hold the line and climb.", TextOf("RankPopupDescription"));
        Assert.False(_game.Preferences.HasKey("RankingUnlocked_1"));
    }

    [Fact]
    public void A_new_title_is_celebrated_once_and_remembered()
    {
        // The first place of the second band; 4500 still belongs to the first, which is not
        // celebrated.
        AtPlace(4499);

        OpenPopup();
        Assert.Equal((true, false, true, true), Layout);
        Assert.Equal("WATCHMAN", TextOf("RankPopupTitle"));
        Assert.Equal((2, 1), (_game.Preferences.GetInt("PlayerLastRanking"), _game.Preferences.GetInt("RankingUnlocked_2")));
        // The particles stop by themselves, while the glow stays as long as the popup is open.
        _game.RunSeconds(2.5);
        Assert.False(Shown("RankParticle"));
        Assert.True(Shown("RankGlow"));

        // The band is now stored as 2, so opening again at the same place shows the plain look.
        ClosePopup();
        OpenPopup();
        Assert.Equal((false, true, false, false), Layout);
    }

    /// <summary>
    /// The first row is one place short of the second band. The second stands in band 3, already
    /// celebrated, so nothing is unlocked again.
    /// </summary>
    [Theory]
    [InlineData(4500, 0)]
    [InlineData(3496, 3)]
    public void No_celebration_below_place_4499_nor_for_the_band_last_celebrated(int place, int lastRanking)
    {
        AtPlace(place, lastRanking);

        OpenPopup();

        Assert.Equal((false, true, false, false), Layout);
        Assert.False(_game.Preferences.HasKey("RankingUnlocked_3"));
    }

    [Fact]
    public void A_place_outside_every_band_opens_the_popup_without_a_title_and_logs_it()
    {
        // Places start at 1, so 0 fits no band: the popup still opens, with an empty title and one
        // logged error.
        AtPlace(0);

        OpenPopup();

        Assert.Equal("", TextOf("RankPopupTitle"));
        Assert.Equal(1, _game.Host.ErrorCount("No rank band holds leaderboard place 0"));
    }
}

/*
 * Checks the leaderboard panel in the whole game, as opened after a win and from the home screen.
 * After a win it adds the level's kills to the score, stores the new place, plays a climb and a
 * hold, then moves the game on to the loadout. From the home screen it only shows what is stored.
 * The player's place lives in the "LeaderboardPlayerRank" preference, and a game without one
 * starts at 4950, so the tests set or read that key around each showing.
 */
using Game.Tests.Support;
using Tessel.Engine.Platform;
using Tessel.Engine.UI;

namespace Game.Tests.Meta;

public sealed class LeaderboardTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Leaderboard Board => _game.Game.Leaderboard;

    /// <summary>A won level with this score before it and these kills in it, on the win screen.</summary>
    private void WinWith(int highScore, int kills)
    {
        _game.Data.HighScore = highScore;
        _game.StartLevel();
        // Set after StartLevel, so that starting the level cannot replace the count.
        LevelManager.Instance.EnemyCounter = kills;
        _game.Game.Play.Win();
    }

    private string RankPlaceShown => _game.Host.Scene.Find("RankPlace")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// No place is -1, so a missing preference cannot pass for a stored one.
    /// </summary>
    private int StoredPlace => _game.Preferences.GetInt("LeaderboardPlayerRank", -1);

    [Fact]
    public void Showing_a_win_adds_the_kills_saves_the_score_and_goes_on_when_the_panel_finishes()
    {
        WinWith(highScore: 120, kills: 35);

        _game.Click("NextLevelButton");

        Assert.Equal(155, _game.Data.HighScore);
        // The save may still be running when the click returns, so the file is looked for only
        // after waiting.
        _game.Data.WaitForSaves();
        Assert.True(File.Exists(Path.Combine(_game.Host.DataFolder, "GD", "Tessel.dat")));
        // Nothing was stored before, so the climb starts at 4950 and ends at 3496. The place is
        // already stored while the panel still plays.
        Assert.Equal(LeaderboardRule.NewPlace(4950, 35), StoredPlace);
        Assert.False(_game.Game.Win.NextLevelButton!.GameObject.ActiveSelf);
        Assert.True(Board.IsPlaying);
        Assert.Equal("Win", _game.State);

        // Runs a tenth of a second past climb and hold, so the panel has finished and moved the
        // game on.
        _game.RunSeconds(Board.ClimbSeconds + Board.HoldSeconds + 0.1);

        Assert.Equal(155, Board.ShownScore);
        Assert.Equal(StoredPlace, Board.ShownPlace);
        Assert.Equal("Loadout", _game.State);
        Assert.Equal(2, _game.Data.Level);
    }

    [Fact]
    public void The_home_screen_rank_bar_says_which_place_it_measures_and_follows_a_climb()
    {
        _game.RunFrames(1);
        Assert.Equal("#4,950 of 5,000", RankPlaceShown);

        WinWith(highScore: 0, kills: 35);
        _game.Click("NextLevelButton");
        _game.RunSeconds(Board.ClimbSeconds + Board.HoldSeconds + 0.1);
        // One more frame on the home screen lets the rank bar pick up the new place.
        _game.RunFrames(1);

        Assert.Equal("Loadout", _game.State);
        Assert.Equal(("#3,496 of 5,000", "Guardian"), (RankPlaceShown, _game.Host.Scene.Find("RankTitle")!.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void The_player_row_climbs_while_the_score_counts_up()
    {
        WinWith(highScore: 0, kills: 35);
        _game.Click("NextLevelButton");
        var places = new List<int>();
        var scores = new List<int>();
        // Samples before each frame until the panel stops playing; the limit of 300 keeps a panel
        // that never finishes from hanging the test.
        while (Board.IsPlaying && places.Count < 300)
        {
            places.Add(Board.ShownPlace);
            scores.Add(Board.ShownScore);
            _game.RunFrames(1);
        }

        Assert.True(places.Count > 10, "the climb should take many frames");
        // Equal to its own sorted copy, so the place never gets worse on the way; the next line
        // does the same for the score.
        Assert.Equal(places.OrderByDescending(p => p), places);
        Assert.Equal(scores.Order(), scores);
        Assert.Equal((3496, 35), (places[^1], scores[^1]));
    }

    [Fact]
    public void Rows_show_the_player_among_distinct_neighbours_in_place_order()
    {
        WinWith(highScore: 0, kills: 35);
        _game.Click("NextLevelButton");
        // Stops as the climb ends, when the player's row has reached 3496 and the panel is still
        // holding.
        _game.RunSeconds(Board.ClimbSeconds);

        var rows = Board.Rows;
        var player = Assert.Single(rows, r => r.IsPlayer);
        Assert.Equal(3496, player.Place);
        Assert.Equal("Player", player.ShownName);
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.Equal(rows[i - 1].Place + 1, rows[i].Place);
            // Neighbours may tie on score; only a lower place with a higher score is wrong.
            Assert.True(rows[i - 1].Score >= rows[i].Score);
        }

        Assert.Equal(rows.Count, rows.Select(r => r.ShownName).Distinct().Count());
    }

    [Fact]
    public void The_level_kills_count_once_however_often_the_board_is_asked_for()
    {
        WinWith(highScore: 120, kills: 35);
        // The long hold keeps the first showing open, so the second request arrives while it still
        // plays. Counting the kills again would give 190 instead of 155.
        Board.HoldSeconds = 10;

        _game.Game.Win.ShowLeaderboard(false);
        _game.RunSeconds(3.5);
        Assert.False(_game.Game.Win.NextLevelButton!.GameObject.ActiveSelf);
        _game.Game.Win.ShowLeaderboard(false);

        Assert.Equal(155, _game.Data.HighScore);
        Assert.Equal("Win", _game.State);
    }

    [Fact]
    public void The_home_screen_board_shows_the_score_without_saving_or_moving_on()
    {
        WinWith(highScore: 120, kills: 35);
        // Set after the win, so that the board has a place of its own to show. The score stays
        // 120, without the 35 kills, because this showing adds nothing.
        _game.Preferences.SetInt("LeaderboardPlayerRank", 4000);

        _game.Game.Win.ShowLeaderboard(true);
        _game.RunSeconds(3);

        Assert.Equal(120, _game.Data.HighScore);
        Assert.Equal(4000, StoredPlace);
        Assert.Equal((4000, 120), (Board.ShownPlace, Board.ShownScore));
        Assert.Equal("Win", _game.State);
    }

    [Fact]
    public void Home_screen_board_opens_from_its_button_and_only_it_can_be_closed()
    {
        _game.Click("LeaderboardButton");
        Assert.True(Board.GameObject.ActiveSelf);
        Assert.Equal(4950, Board.ShownPlace);

        _game.Click("LeaderboardCloseButton");
        Assert.False(Board.GameObject.ActiveSelf);

        WinWith(highScore: 0, kills: 3);
        _game.Click("NextLevelButton");
        // After a win the panel moves on by itself, so its close button is hidden.
        Assert.False(Board.CloseButton!.ActiveSelf);
    }

    [Fact]
    public void Rows_stay_on_the_board_at_the_top_and_the_bottom()
    {
        // Stored place, gain, then the first row expected. From 2 a gain of 5 stops at place 1 and
        // the rows begin there; at 5000 they begin at 4994, so that none passes the last place.
        foreach (var (stored, gain, firstRow) in new[] { (2, 5, 1), (5000, 0, 4994) })
        {
            _game.Preferences.SetInt("LeaderboardPlayerRank", stored);
            Board.Show(0, gain, null);
            _game.RunSeconds(Board.ClimbSeconds + 0.1);

            Assert.Equal(firstRow, Board.Rows[0].Place);
            Assert.InRange(Board.Rows[^1].Place, 1, LeaderboardRule.PlaceCount);
        }
    }

    [Fact]
    public void Rivals_near_a_place_stay_the_same_between_openings_and_after_a_restart()
    {
        var first = RivalsAtPlace(_game, 858);
        // the home screen's stage characters draw from the same pools between two openings
        PlatformServices.Of(_game.Host.Engine).Names.Draw(5);
        PlatformServices.Of(_game.Host.Engine).Flags.Draw(5);

        Assert.Equal(first, RivalsAtPlace(_game, 858));
        // Another seed changes what the game draws at random, so equal rivals must follow from the
        // place and not from the draw.
        using var restarted = new GameFixture(seed: 8);
        Assert.Equal(first, RivalsAtPlace(restarted, 858));
    }

    /// <summary>Opens the home screen's board with the player at a place and reads the other rows.</summary>
    private static List<(int Place, string Name, int FlagId)> RivalsAtPlace(GameFixture game, int place)
    {
        game.Preferences.SetInt("LeaderboardPlayerRank", place);
        game.Click("LeaderboardButton");
        game.RunFrames(1);
        // Tuples compare by value, so two openings match only if place, name and flag id agree in
        // each row.
        var rivals = game.Game.Leaderboard.Rows.Where(r => !r.IsPlayer).Select(r => (r.Place, r.ShownName, r.Flag!.Flag!.Id)).ToList();
        game.Click("LeaderboardCloseButton");
        return rivals;
    }

    [Fact]
    public void Player_info_sets_the_name_and_flag_of_the_player_row()
    {
        // Set before Show, so the row is built with this name and flag.
        Board.SetPlayerInfo("Ada", GameBootstrap.PlayerFlag);
        Board.Show(10, 10, null);

        var player = Assert.Single(Board.Rows, r => r.IsPlayer);
        Assert.Equal("Ada", player.ShownName);
        Assert.Same(GameBootstrap.PlayerFlag, player.Flag!.Flag);
    }
}

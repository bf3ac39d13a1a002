/*
 * Checks how GameManager turns a saved leaderboard place into a rank band and decides whether a
 * rank-up is due. The manager is built alone on a bare TestHost with two bands, and the tests
 * steer it only through preferences and the Ranks list.
 */
using Game.Tests.Support;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Flow;

public sealed class RankTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly GameManager _manager;
    private readonly PreferenceStore _preferences;

    public RankTests()
    {
        _manager = _host.Scene.Create("Game").AddComponent<GameManager>();
        // The bands meet without overlap: 4499 falls in the second and 4500 in the first. The
        // unset place of 4950 therefore lands in the Rookie band.
        _manager.Ranks =
        [
            new GameManager.PlayerRank { Id = 1, MinLevel = 4500, MaxLevel = 5000, Title = "Rookie" },
            new GameManager.PlayerRank { Id = 2, MinLevel = 1, MaxLevel = 4499, Title = "Veteran" },
        ];
        _preferences = PreferenceStore.Of(_host.Engine);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Unset_place_reads_as_4950_in_the_first_matching_band()
    {
        Assert.Equal(4950, _manager.CurrentLeaderboardRank());
        Assert.Equal("Rookie", _manager.CurrentRank!.Title);
        Assert.False(_manager.DifferentRankTitle());
    }

    /// <summary>
    /// Place 4499 is in band 2, so a rank-up is due only while the last ranking is not 2 and the
    /// RankingUnlocked_2 flag is 0. A last ranking of 1 does not block band 2, and 4500 is just
    /// outside the better range.
    /// </summary>
    [Theory]
    [InlineData(4499, 0, 0, true)]
    [InlineData(4499, 0, 1, false)]
    [InlineData(4499, 2, 0, false)]
    [InlineData(3000, 1, 0, true)]
    [InlineData(4500, 0, 0, false)]
    public void Rank_up_is_due_for_an_uncelebrated_band_better_than_4500(int place, int lastRanking, int unlockedFlag, bool due)
    {
        _preferences.SetInt("LeaderboardPlayerRank", place);
        _preferences.SetInt("PlayerLastRanking", lastRanking);
        _preferences.SetInt("RankingUnlocked_2", unlockedFlag);

        Assert.Equal(due, _manager.DifferentRankTitle());
    }

    [Fact]
    public void A_place_outside_every_band_has_no_rank_and_no_rank_up()
    {
        // Only the band from 4500 to 5000 remains, so place 10 matches nothing and the rank must
        // come back as null.
        _manager.Ranks.RemoveAt(1);
        _preferences.SetInt("LeaderboardPlayerRank", 10);

        Assert.Null(_manager.CurrentRank);
        Assert.False(_manager.DifferentRankTitle());
    }
}

/*
 * Pins down the leaderboard's arithmetic: the new place that a gain of points earns, and which
 * rival of a pool stands at a place.
 */
namespace Game.Tests.Meta;

public sealed class LeaderboardRuleTests
{
    /// <summary>
    /// The rows fit one step per point, each a hundredth of the current place rounded down but at
    /// least 1: 4950, 4901, 4852 and so on to 4480 after ten. Places are first brought into 1 to
    /// 5000, so 9000 climbs from 5000 to 4950.
    /// </summary>
    [Theory]
    [InlineData(4950, 0, 4950)]
    [InlineData(4950, -5, 4950)]
    [InlineData(4950, 1, 4901)]
    [InlineData(4950, 10, 4480)]
    [InlineData(4950, 35, 3496)]
    [InlineData(150, 1, 149)]
    [InlineData(100, 3, 97)]
    [InlineData(5, 10, 1)]
    [InlineData(1, 50, 1)]
    [InlineData(9000, 1, 4950)]
    [InlineData(0, 0, 1)]
    public void New_place_climbs_a_hundredth_of_the_place_per_point(int oldPlace, int gain, int expected) =>
        Assert.Equal(expected, LeaderboardRule.NewPlace(oldPlace, gain));

    [Fact]
    public void A_huge_gain_reaches_the_top_and_stops_there() =>
        Assert.Equal(1, LeaderboardRule.NewPlace(5000, int.MaxValue));

    [Fact]
    public void More_points_never_give_a_worse_place()
    {
        var previous = LeaderboardRule.PlaceCount;
        for (var gain = 0; gain <= 600; gain++)
        {
            var place = LeaderboardRule.NewPlace(LeaderboardRule.PlaceCount, gain);
            Assert.InRange(place, 1, previous);
            previous = place;
        }
    }

    /// <summary>
    /// Neighbouring places therefore never share a rival while the rows are no more than the pool.
    /// </summary>
    [Theory]
    [InlineData(384, 4700)]
    [InlineData(224, 1)]
    [InlineData(7, 858)]
    public void A_run_of_places_as_long_as_the_pool_meets_every_rival_once(int poolSize, int firstPlace)
    {
        var indices = Enumerable.Range(firstPlace, poolSize).Select(place => LeaderboardRule.RivalIndex(place, poolSize)).ToList();

        Assert.Equal(Enumerable.Range(0, poolSize), indices.Order());
    }
}

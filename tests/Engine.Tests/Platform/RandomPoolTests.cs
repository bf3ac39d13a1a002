/*
 * Checks the pools of names and flags, which draw entries through a seeded GameRandom. Some tests
 * look at a pool's whole content: its size, its distinct entries and the stripe rules. The others
 * look at draws, which hold no entry twice, are limited to between zero and the pool's size, and
 * repeat for the same seed.
 */
using System.Text.RegularExpressions;
using Tessel.Engine.Platform;
using Tessel.Engine.Randomness;

namespace Engine.Tests.Platform;

public partial class RandomPoolTests
{
    [Fact]
    public void The_name_pool_holds_a_few_hundred_distinct_names()
    {
        var pool = new RandomNamePool(new GameRandom(1));
        // A draw doesn't repeat entries, so drawing Count of them brings out the whole pool for
        // checking.
        var all = pool.Draw(pool.Count);

        Assert.InRange(pool.Count, 300, 1000);
        Assert.Equal(pool.Count, all.Distinct().Count());
        Assert.All(all, name => Assert.False(string.IsNullOrWhiteSpace(name)));
    }

    [Fact]
    public void Every_flag_has_two_or_three_stripes_of_palette_colours_with_no_two_neighbours_alike()
    {
        var pool = new RandomFlagPool(new GameRandom(1));

        Assert.InRange(pool.Count, 50, 1000);
        for (var i = 0; i < pool.Count; i++)
        {
            var flag = pool[i];
            Assert.Equal(i, flag.Id);
            Assert.InRange(flag.StripeColors.Count, 2, 3);
            Assert.All(flag.StripeColors, color => Assert.Matches(HexColor(), color));
            for (var s = 1; s < flag.StripeColors.Count; s++)
            {
                Assert.NotEqual(flag.StripeColors[s - 1], flag.StripeColors[s]);
            }
        }

        // The colours are joined into one string so that looks compare by content. Direction is
        // part of the look, so equal stripes in another direction make a different flag.
        var looks = Enumerable.Range(0, pool.Count).Select(i => (pool[i].Direction, string.Join(",", pool[i].StripeColors)));
        Assert.Equal(pool.Count, looks.Distinct().Count());
    }

    [Fact]
    public void Draws_never_repeat_an_entry_within_one_draw()
    {
        var names = new RandomNamePool(new GameRandom(7));
        var flags = new RandomFlagPool(new GameRandom(7));

        for (var draw = 0; draw < 200; draw++)
        {
            // Only repeats within one draw are ruled out; the next draw may bring the same entries
            // again.
            Assert.Equal(5, names.Draw(5).Distinct().Count());
            Assert.Equal(5, flags.Draw(5).Select(f => f.Id).Distinct().Count());
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(10_000, -1)]
    public void Asking_for_more_than_the_pool_holds_gives_the_whole_pool_once(int asked, int expected)
    {
        var pool = new RandomFlagPool(new GameRandom(3));
        var drawn = pool.Draw(asked);

        // An expected value of -1 means the whole pool, because attribute arguments are constants
        // and can't read pool.Count.
        Assert.Equal(expected < 0 ? pool.Count : expected, drawn.Count);
        Assert.Equal(drawn.Count, drawn.Select(f => f.Id).Distinct().Count());
    }

    [Fact]
    public void The_same_seed_draws_the_same_entries()
    {
        Assert.Equal(new RandomNamePool(new GameRandom(42)).Draw(5), new RandomNamePool(new GameRandom(42)).Draw(5));
        Assert.NotEqual(new RandomNamePool(new GameRandom(42)).Draw(5), new RandomNamePool(new GameRandom(43)).Draw(5));
    }

    [GeneratedRegex("^#[0-9A-F]{6}$")]
    private static partial Regex HexColor();
}

/*
 * Checks the ranges, repeatability and shuffling of the seeded random generator. Seeds are fixed,
 * so a test that waits for certain values behaves the same on each run. The sequence tests compare
 * blocks of ten integers from Draw, which moves the given generator on, so the order of calls on
 * one instance matters.
 */
using Tessel.Engine.Randomness;

namespace Engine.Tests.Randomness;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_cover_the_minimum_up_to_but_not_including_the_maximum(int min, int max)
    {
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // Set equality works both ways: a value that never came up fails, and so does the maximum
        // if it was drawn. For -2 and 2 the set is -2, -1, 0 and 1.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void An_empty_or_reversed_integer_range_gives_its_minimum()
    {
        var random = new GameRandom(1);
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 1));
    }

    [Fact]
    public void Float_ranges_include_both_ends()
    {
        var random = new GameRandom(3);
        bool sawZero = false, sawOne = false;
        // The limit is about 134 million draws, since hitting exactly 0 or exactly 1 is rare; the
        // loop stops once both have been seen.
        for (var i = 0; i < 1 << 27 && !(sawZero && sawOne); i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            sawZero |= value == 0f;
            sawOne |= value == 1f;
        }

        Assert.True(sawZero && sawOne);
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(-3f, 7f), -3f, 7f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_starts_it_again()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        var first = Draw(a);

        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(new GameRandom(100)));
        a.Reseed(99);
        Assert.Equal(first, Draw(a));
    }

    [Fact]
    public void Shuffling_permutes_the_items()
    {
        var items = Enumerable.Range(0, 20).ToList();
        new GameRandom(5).Shuffle(items);

        Assert.NotEqual(Enumerable.Range(0, 20), items);
        // Sorting restores 0 to 19 only if no item was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), items.Order());
    }

    [Fact]
    public void Draws_made_aside_leave_the_sequence_as_it_was_even_when_the_work_throws()
    {
        var plain = new GameRandom(42);
        var aside = new GameRandom(42);
        // Both generators move on ten draws first, so Aside has to restore a state in mid-sequence
        // and not just the seed.
        Draw(plain);
        Draw(aside);
        int[] inside = [];
        aside.Aside(() => inside = Draw(aside));
        Assert.Throws<InvalidOperationException>(() => aside.Aside(() =>
        {
            Draw(aside);
            throw new InvalidOperationException();
        }));

        var next = Draw(plain);
        // The work inside Aside draws on from the current state, so it sees the next ten values.
        // The state is then put back, so the same ten come again afterwards, despite the second
        // call that threw.
        Assert.Equal(next, inside);
        Assert.Equal(next, Draw(aside));
    }

    private static int[] Draw(GameRandom random) => [.. Enumerable.Range(0, 10).Select(_ => random.Range(0, 1000))];
}

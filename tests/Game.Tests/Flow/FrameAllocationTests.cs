using Game.Tests.Support;

namespace Game.Tests.Flow;

public sealed class FrameAllocationTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private long AllocatedOver(int frames, int warmUpFrames = 120)
    {
        _game.RunFrames(warmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Waiting_on_the_home_screen_and_playing_allocate_nothing_per_frame()
    {
        Assert.Equal(0, AllocatedOver(300));

        _game.StartLevel();

        // The running clock, the play HUD and the idle defenders, before the first enemy spawns.
        Assert.Equal(0, AllocatedOver(90, warmUpFrames: 20));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void The_first_frame_of_a_level_allocates_nothing_once_it_has_loaded(int level)
    {
        _game.AtLevel(level);
        _game.StartLevel();

        Assert.Equal(0, AllocatedOver(1, warmUpFrames: 0));
    }
}

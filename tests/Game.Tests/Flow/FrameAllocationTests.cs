using Game.Tests.Support;

namespace Game.Tests.Flow;

[Collection(AllocationMeasurement.Name)]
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
    public void The_first_frames_of_a_level_allocate_nothing_once_it_has_loaded(int level)
    {
        // Loading takes a few frames: every enemy copy the level can spawn lives and dies once under the arena.
        _game.AtLevel(level);
        _game.RunFrames(8);
        _game.StartLevel();

        Assert.Equal(0, AllocatedOver(5, warmUpFrames: 0));
    }
}

using Game.Tests.Support;

namespace Game.Tests.Motion;

[Collection(AllocationMeasurement.Name)]
public class MotionAllocationTests
{
    [Fact]
    public void The_motion_board_at_work_allocates_nothing_per_frame()
    {
        using var host = new TestHost();
        var board = MotionTestBuilder.Build(host.Engine);
        // The hider's countdown is a routine made at each enabling, not per frame: that station stays out.
        board.Stations["AutoMover, AutoHide"].SetActive(false);
        host.RunFrames(260);

        Assert.Equal(0, AllocatedOver(host, 240));
    }

    [Fact]
    public void A_run_steered_by_key_allocates_nothing_per_frame()
    {
        using var host = new TestHost();
        var course = RunnerCourseBuilder.Build(host.Engine);
        host.RunFrames(64);
        host.Engine.Input.FeedKey("left", true);
        host.RunFrames(2);

        // Up to the first coin, about a metre ahead.
        Assert.Equal(0, AllocatedOver(host, 30));
        Assert.True(course.Runner!.Transform.Position.X < -0.5f);
    }

    [Fact]
    public void Taking_coins_on_a_second_run_allocates_nothing()
    {
        using var host = new TestHost();
        var course = RunnerCourseBuilder.Build(host.Engine);
        Assert.True(host.Headless.RunUntil(() => course.Runner!.IsFalling, 60 * 8));
        host.RunSeconds(2);
        course.Restart();
        host.RunFrames(1);

        // The first run made what taking a coin needs: the sparkles, the counter's digits, the pick-up's own path.
        Assert.Equal(0, AllocatedOver(host, 180));
        Assert.Equal(4, course.CoinsTaken);
    }

    private static long AllocatedOver(TestHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

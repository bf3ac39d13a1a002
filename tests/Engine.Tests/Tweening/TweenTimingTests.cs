/*
 * Checks when tweens move, loop, wait, freeze and complete, measured in whole frames of a headless
 * engine. One frame is 0.1 seconds, so a one-second linear move from 0 to 10 gains 1 per frame,
 * and most expected positions follow from that. The tests configure a tween, run a number of
 * frames and read the position or scale of the target. Values in mid-flight are compared with a
 * tolerance, while end values are mostly expected to be exact.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;

namespace Engine.Tests.Tweening;

[Collection(AllocationMeasurement.Name)]
public class TweenTimingTests
{
    private readonly HeadlessEngine _host = new(frameStep: 0.1);
    private readonly Transform _mover;

    public TweenTimingTests() => _mover = _host.Scene.Create("mover").Transform;

    private float X => _mover.Position.X;

    [Fact]
    public void A_tween_reaches_its_end_on_the_first_frame_its_duration_has_passed_and_then_completes()
    {
        var completions = 0;
        var tween = _mover.DoMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => completions++);

        _host.RunFrames(5);
        Assert.Equal(5, X, 1e-4f);
        // Frame nine stands at 0.9 seconds and must not complete; frame ten lands on exactly 10 in
        // spite of the rounding in ten added steps.
        _host.RunFrames(4);
        Assert.False(tween.IsComplete);
        _host.Frame();
        Assert.Equal(10, X);
        Assert.True(tween.IsComplete);
        // Extra frames show that the callback does not fire again and that the runner has let go
        // of the tween.
        _host.RunFrames(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var tween = _mover.DoMoveX(1, 1);
        _host.RunFrames(5);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // At half time the curve gives 1 - (1 - 0.5)² = 0.75, where a linear move would give 0.5.
        Assert.Equal(0.75f, X, 1e-4f);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_target_is_at_that_moment()
    {
        _mover.DoMoveX(10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.RunFrames(2);
        Assert.Equal(0, X);
        // The target is moved during the delay. The start value is read only when the delay ends,
        // so the move runs from 4 to 10 and stands at 4 + 6 / 2 = 7 five frames later.
        _mover.Position = new Vector3(4, 0, 0);

        _host.RunFrames(3);
        Assert.Equal(4, X);
        _host.RunFrames(5);
        Assert.Equal(7, X, 1e-4f);
        _host.RunFrames(5);
        Assert.Equal(10, X);
    }

    [Fact]
    public void A_tween_of_duration_zero_lands_on_its_end_at_its_first_update()
    {
        var done = false;
        _mover.DoMoveX(3, 0).OnComplete(() => done = true);
        // With no duration there is no progress to divide out, so the first update has to set the
        // end value and complete.
        _host.Frame();

        Assert.Equal(3, X);
        Assert.True(done);
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_and_complete_after_the_last_loop()
    {
        var completions = 0;
        var tween = _mover.DoMoveX(10, 1).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);

        // Twelve frames are one full loop and 0.2 of the second, which starts again from 0 and so
        // stands at 2. The three loops end at frame 30, hence the check at frame 29.
        _host.RunFrames(12);
        Assert.Equal(2, X, 1e-4f);
        _host.RunFrames(17);
        Assert.False(tween.IsComplete);
        _host.Frame();
        Assert.Equal(10, X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_loops_go_forward_then_back_and_an_even_count_ends_at_the_start()
    {
        _mover.DoMoveX(10, 1).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        _host.RunFrames(10);
        Assert.Equal(10, X, 1e-4f);
        // Three frames into the way back the position is 10 - 3 = 7, and frame 20 ends the second
        // loop at the start value.
        _host.RunFrames(3);
        Assert.Equal(7, X, 1e-4f);
        _host.RunFrames(7);
        Assert.Equal(0, X);
    }

    [Fact]
    public void Endless_yoyo_keeps_swinging_and_never_completes()
    {
        var tween = _mover.DoMoveX(10, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // The opposite extremes make the first sample replace both values. A hundred frames are
        // five full swings, and the turning points fall on frames, so both ends are sampled.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 100; i++)
        {
            _host.Frame();
            lowest = MathF.Min(lowest, X);
            highest = MathF.Max(highest, X);
        }

        Assert.False(tween.IsComplete);
        Assert.Equal(0, lowest, 1e-3f);
        Assert.Equal(10, highest, 1e-3f);
    }

    [Fact]
    public void Tweens_freeze_at_time_scale_zero_unless_they_run_on_real_time()
    {
        var unscaled = _host.Scene.Create("unscaled").Transform;
        _mover.DoMoveX(10, 1).SetEase(Ease.Linear);
        unscaled.DoMoveX(10, 1).SetEase(Ease.Linear).SetUpdate(true);
        _host.Engine.Time.TimeScale = 0;

        _host.RunFrames(5);

        Assert.Equal(0, X);
        Assert.Equal(5, unscaled.Position.X, 1e-4f);
    }

    [Fact]
    public void A_tween_started_by_a_completion_runs_on_from_that_frame()
    {
        // The first scale ends in frame five, and its successor makes no progress until frame six.
        // Two of its three frames later it has covered two thirds of the way from 1.2 to 1, and
        // the third frame finishes it.
        _mover.DoScale(1.2f, 0.5f).OnComplete(() => _mover.DoScale(1f, 0.3f).SetEase(Ease.Linear));

        _host.RunFrames(5);
        Assert.Equal(1.2f, _mover.LocalScale.X, 1e-4f);
        _host.RunFrames(2);
        Assert.Equal(1.2f - 0.2f * 2 / 3, _mover.LocalScale.X, 1e-4f);
        _host.Frame();
        Assert.Equal(1f, _mover.LocalScale.X);
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }

    [Fact]
    public void Advancing_running_tweens_allocates_nothing()
    {
        for (var i = 0; i < 50; i++)
        {
            var t = _host.Scene.Create("t" + i).Transform;
            // A duration of 1000 seconds keeps all hundred tweens running through the 105 frames,
            // so only advancing is measured and not starting or finishing.
            t.DoMove(new Vector3(i, 1, 2), 1000).SetLoops(-1, LoopType.Yoyo);
            t.DoRotate(new Vector3(0, 90, 0), 1000);
        }

        _host.RunFrames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

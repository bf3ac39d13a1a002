/*
 * Checks that finished and killed tweens give up their state for reuse without old handles
 * reaching the new tween, and that starting tweens from free states allocates nothing. The tests
 * start tweens on scene objects, advance a headless engine in steps of 0.1 seconds, then look at
 * handles, positions or the bytes allocated on the current thread. The allocation tests run tweens
 * first, and in one case reserve states as well, before they begin to measure. xUnit builds a new
 * instance for each test, so engine and transforms are not shared between tests.
 */
using System.Collections;
using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// Being in one collection keeps xUnit from running these tests in parallel with the other classes
/// that belong to it.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class TweenRecyclingTests
{
    private readonly HeadlessEngine _host = new(frameStep: 0.1);
    private readonly Transform _first;
    private readonly Transform _second;

    public TweenRecyclingTests()
    {
        _first = _host.Scene.Create("first").Transform;
        _second = _host.Scene.Create("second").Transform;
    }

    [Fact]
    public void A_handle_kept_after_its_tween_finished_does_not_reach_the_tween_that_reuses_it()
    {
        var calls = new List<string>();
        // This move needs one frame and the next would need a hundred, so one state comes free by
        // completion and the other by the kill.
        var finished = _first.DoMoveX(1, 0.1f);
        var killed = _first.DoMoveY(1, 10);
        killed.Kill();
        _host.RunFrames(2);

        // Both finished states are free again: the next two moves take them over.
        var successor = _second.DoMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => calls.Add("successor"));
        var another = _second.DoMoveZ(10, 1).SetEase(Ease.Linear);
        // These calls go through stale handles and must all be ignored. Had the kill, the delay,
        // the endless loops or InBack reached a successor, the linear positions checked below
        // would be off.
        finished.Kill(complete: true);
        killed.Kill();
        finished.SetEase(Ease.InBack).SetDelay(5).SetLoops(-1).OnComplete(() => calls.Add("stale"));
        killed.OnComplete(() => calls.Add("stale"));

        // The old handles still report their own ending: both count as complete, but only the
        // killed one as killed.
        Assert.True(finished.IsComplete && !finished.IsKilled);
        Assert.True(killed.IsComplete && killed.IsKilled);
        Assert.False(successor.IsComplete || successor.IsKilled);
        Assert.False(another.IsComplete);
        Assert.Equal(Ease.Linear, successor.Ease);
        _host.RunFrames(5);
        // Five frames are half of the one-second duration, so linear moves to 10 stand at 5 on X
        // and Z. The comparer absorbs the rounding of the summed steps.
        Assert.Equal(new Vector3(5, 0, 5), _second.Position, new Vector3Near(1e-4f));
        _host.RunFrames(5);
        Assert.Equal(["successor"], calls);
        Assert.Equal(new Vector3(10, 0, 10), _second.Position);
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_resumes_when_it_ends_even_after_its_state_is_reused()
    {
        var owner = _host.Scene.Create("owner").AddComponent<Waiter>();
        var tween = _first.DoScale(2, 0.2f);
        owner.StartRoutine(owner.WaitFor(tween));
        // Two frames use up the 0.2 seconds, yet the routine resumes only in the frame after. The
        // successor starts in that gap, so the wait has to follow the handle and not a state that
        // is busy again.
        _host.RunFrames(2);
        Assert.False(owner.Resumed);
        var successor = _second.DoScale(2, 10);

        _host.Frame();

        Assert.True(owner.Resumed);
        Assert.False(successor.IsComplete);
    }

    [Fact]
    public void Starting_and_finishing_tweens_of_every_kind_allocates_nothing_once_each_kind_has_run()
    {
        var graphic = _host.Scene.Create("graphic").AddComponent<Graphic>();
        var value = 0f;
        // The delegates are created once, ahead of the measurement, so that the loop below does
        // not count closures of the test itself.
        Action<float> write = v => value = v;
        Func<float> read = () => value;
        var completions = 0;
        Action completed = () => completions++;

        void StartEveryKind()
        {
            _first.DoMove(new Vector3(1, 2, 3), 0.2f).OnComplete(completed);
            _first.DoLocalMoveY(1, 0.2f).SetEase(Ease.Linear);
            _first.DoJump(Vector3.One, 1, 2, 0.2f);
            _second.DoScale(2, 0.2f).SetLoops(2, LoopType.Yoyo);
            _second.DoRotate(new Vector3(0, 90, 0), 0.2f);
            _second.DoLookAt(Vector3.UnitX, 0.2f);
            graphic.DoColor(Color.Black, 0.2f);
            graphic.DoFade(0, 0.2f).SetDelay(0.1f);
            _host.Engine.Tweens.To(read, write, 1, 0.2f);
            _host.Engine.Tweens.FromTo(0, 1, 0.2f, write).SetUpdate(true);
            // Killing a tween at once covers the path on which a state comes back without
            // finishing.
            _second.DoMoveX(5, 10).Kill();
        }

        StartEveryKind();
        // The slowest entry is the scale with two loops of 0.2 seconds, which takes four frames.
        // Six frames therefore end every tween, and the next round finds all states free.
        _host.RunFrames(6);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            StartEveryKind();
            _host.RunFrames(6);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One completion comes from the warm-up round and fifty from the measured ones.
        Assert.Equal(51, completions);
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }

    [Fact]
    public void States_of_a_kind_that_first_come_free_all_at_once_long_after_they_were_made_allocate_nothing()
    {
        // Twenty moves at once; the short ones come back while the long ones still run, so every state of the kind
        // is free at the same time only later, once play is steady.
        var movers = new Transform[20];
        for (var i = 0; i < movers.Length; i++)
        {
            movers[i] = _host.Scene.Create($"mover {i}").Transform;
            movers[i].DoMoveX(1, i < 16 ? 0.1f : 1f);
        }

        // After three frames the sixteen short moves are over and the four long ones remain. Ten
        // more frames pass the one-second mark, so those four return their states inside the
        // measured stretch.
        _host.RunFrames(3);
        Assert.Equal(4, _host.Engine.Tweens.Count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, _host.Engine.Tweens.Count);
        Assert.All(movers, mover => Assert.Equal(1, mover.Position.X));
    }

    [Theory]
    [InlineData(TweenKind.Move)]
    [InlineData(TweenKind.Jump)]
    [InlineData(TweenKind.Scale)]
    [InlineData(TweenKind.Rotate)]
    [InlineData(TweenKind.GraphicColor)]
    [InlineData(TweenKind.FloatValue)]
    [InlineData(TweenKind.VectorValue)]
    [InlineData(TweenKind.ColorValue)]
    public void A_reserved_kind_starts_more_tweens_at_once_than_ever_ran_without_allocating(TweenKind kind)
    {
        var graphic = _host.Scene.Create("graphic").AddComponent<Graphic>();
        var number = 0f;
        var vector = Vector3.Zero;
        var color = Color.White;
        Func<float> readNumber = () => number;
        Action<float> writeNumber = v => number = v;
        Func<Vector3> readVector = () => vector;
        Action<Vector3> writeVector = v => vector = v;
        Func<Color> readColor = () => color;
        Action<Color> writeColor = c => color = c;
        var tweens = _host.Engine.Tweens;
        // The delegate is picked before measuring, so calling it later adds no allocation of its
        // own. The default arm serves ColorValue, and a new kind in the test data would land there
        // too unless it gets an arm.
        Action start = kind switch
        {
            TweenKind.Move => () => _first.DoMoveX(1, 0.2f),
            TweenKind.Jump => () => _first.DoJump(Vector3.One, 1, 1, 0.2f),
            TweenKind.Scale => () => _first.DoScale(2, 0.2f),
            TweenKind.Rotate => () => _first.DoRotate(new Vector3(0, 90, 0), 0.2f),
            TweenKind.GraphicColor => () => graphic.DoFade(0, 0.2f),
            TweenKind.FloatValue => () => tweens.To(readNumber, writeNumber, 1, 0.2f),
            TweenKind.VectorValue => () => tweens.To(readVector, writeVector, Vector3.One, 0.2f),
            _ => () => tweens.To(readColor, writeColor, Color.Black, 0.2f),
        };

        // One of the kind has run; then a crowd three times the runner's whole history starts in one frame.
        start();
        _host.RunFrames(3);
        tweens.Reserve(kind, 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            start();
        }

        // The count is kept in a local and asserted at the end, which leaves the assertions
        // outside the measured stretch.
        var running = tweens.Count;
        _host.RunFrames(3);
        // The second crowd gets no new reservation: it has to live on the states that the first
        // sixty gave back after their two frames.
        for (var i = 0; i < 60; i++)
        {
            start();
        }

        _host.RunFrames(3);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(60, running);
        Assert.Equal(0, tweens.Count);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Resumed { get; private set; }

        public IEnumerator WaitFor(Tween tween)
        {
            // Yielding the handle hands the wait to the routine runner, so Resumed turns true only
            // when the runner moves the enumerator on.
            yield return tween;
            Resumed = true;
        }
    }

    private sealed class Graphic : Behaviour, IColorTweenTarget
    {
        public Color TweenColor { get; set; } = Color.White;
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code. Nearness cannot be hashed by value,
        /// so a constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

/*
 * Checks how tweens end early: killed by handle, by target, by object or all at once, or stopped
 * because their target was destroyed. Tweens start through extension methods on a target and
 * advance only when the headless engine runs a frame, so positions are exact functions of the
 * frame count. Each test looks at the value left behind, at the completion callback and at the
 * tween's own state.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// At 0.1 seconds a frame, a tween of one second takes ten frames.
    /// </summary>
    private readonly HeadlessEngine _host = new(frameStep: 0.1);
    private readonly Transform _mover;

    public TweenKillTests() => _mover = _host.Scene.Create("mover").Transform;

    [Fact]
    public void Killing_leaves_the_value_where_it_is_and_skips_the_callback_unless_asked_to_complete()
    {
        var calls = new List<string>();
        var stopped = _mover.DoMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => calls.Add("stopped"));
        var other = _host.Scene.Create("other").Transform;
        var finished = other.DoMoveX(10, 1).OnComplete(() => calls.Add("finished"));
        // Five of ten frames with linear easing put X at 5, halfway to 10.
        _host.RunFrames(5);

        stopped.Kill();
        finished.Kill(complete: true);
        // More frames than either tween had left, so one that was still running would move X on
        // from 5.
        _host.RunFrames(5);

        Assert.Equal(5, _mover.Position.X, 1e-4f);
        Assert.Equal(10, other.Position.X);
        Assert.Equal(["finished"], calls);
        // IsComplete means the tween is over, not that it reached its end value; IsKilled tells
        // the two apart.
        Assert.True(stopped.IsComplete && stopped.IsKilled);
    }

    [Fact]
    public void Killing_by_target_stops_the_tweens_of_that_transform_or_of_everything_tied_to_an_object()
    {
        var bystander = _host.Scene.Create("bystander").Transform;
        _mover.DoMoveX(10, 1);
        _mover.DoScale(2, 1);
        // This tween has no transform as its target; only the link ties it to the mover's object.
        var linked = _host.Engine.Tweens.FromTo(0, 1, 1, _ => { }).SetLink(_mover.GameObject);
        var spared = bystander.DoMoveX(10, 1);

        // Counts the move and the scale, whose target is the transform, and leaves the linked
        // tween running.
        Assert.Equal(2, _mover.DoKill());
        Assert.False(linked.IsComplete);
        // Killing through the object reaches the linked tween too, the only one left after the
        // call above.
        Assert.Equal(1, _mover.GameObject.DoKill());
        Assert.True(linked.IsComplete);
        Assert.False(spared.IsComplete);
        Assert.False(_host.Engine.Tweens.IsTweening(_mover));

        _host.Engine.Tweens.KillAll(complete: true);
        Assert.True(spared.IsComplete);
        // complete: true puts the value at its end before the tween is dropped.
        Assert.Equal(10, bystander.Position.X);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_silently()
    {
        var completed = false;
        var tween = _mover.DoMoveX(10, 1).OnComplete(() => completed = true);
        _host.RunFrames(2);

        _host.Scene.Destroy(_mover.GameObject);
        // Eight frames would have finished the tween, so fifteen give a wrong callback time to
        // fire.
        _host.RunFrames(15);

        Assert.True(tween.IsComplete);
        Assert.False(completed);
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level == Tessel.Engine.Logging.LogLevel.Error);
        // A stopped tween must also leave the engine's list, or it would pile up there.
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_tween_of_a_destroyed_component_stops_even_while_its_object_lives()
    {
        var graphic = _mover.GameObject.AddComponent<Graphic>();
        var tween = graphic.DoFade(0, 1);
        _host.Frame();

        // Read before the component is destroyed, to show that the next frame no longer writes to
        // it.
        var alpha = graphic.TweenColor.A;
        _host.Scene.DestroyImmediate(graphic);
        _host.Frame();

        Assert.True(tween.IsComplete);
        Assert.Equal(alpha, graphic.TweenColor.A);
        // Proves the fade had really begun; otherwise an unchanged alpha would say nothing.
        Assert.True(alpha < 1);
    }

    [Fact]
    public void A_failing_completion_callback_is_logged()
    {
        // 0.1 seconds is one frame, so the callback throws inside the single Frame call, which
        // must not let the exception out.
        _mover.DoMoveX(1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        _host.Frame();

        Assert.True(_host.Engine.Log.Contains("Tween completion of mover failed"));
    }

    private sealed class Graphic : Behaviour, IColorTweenTarget
    {
        public Color TweenColor { get; set; } = Color.White;
    }
}

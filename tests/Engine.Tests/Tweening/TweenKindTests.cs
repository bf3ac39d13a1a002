/*
 * Checks what each kind of tween writes to its target: jumps, moves, rotations, scales, colours
 * and plain values. The headless engine runs in steps of 0.01 seconds, so a tween of one second
 * ends after 100 frames and half-second ones after 50. Tests that look at a value midway set
 * linear easing, which makes it a plain fraction of the way. End values are mostly compared
 * exactly, since a finished tween must land on its end and not near it.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenKindTests
{
    private readonly HeadlessEngine _host = new(frameStep: 0.01);
    private readonly Transform _mover;

    public TweenKindTests() => _mover = _host.Scene.Create("mover").Transform;

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 0.5f)]
    public void A_jump_hops_the_given_number_of_times_each_peaking_at_its_power_and_lands_on_the_end(int jumps, float power)
    {
        var end = new Vector3(6, 0, 0);
        _mover.DoJump(end, power, jumps, 1).SetEase(Ease.Linear);
        var peaks = new List<float>();
        var previous = 0f;
        var rising = true;
        for (var i = 0; i < 100; i++)
        {
            _host.Frame();
            var y = _mover.Position.Y;
            // A peak is the last height before the first drop. Equal heights still count as
            // rising, so a flat top is counted once.
            if (rising && y < previous)
            {
                peaks.Add(previous);
            }

            rising = y >= previous;
            previous = y;
        }

        Assert.Equal(jumps, peaks.Count);
        // Three hops in 100 frames take 33.3 frames each, so a top can fall between two frames and
        // the sampled height is slightly too low.
        Assert.All(peaks, peak => Assert.Equal(power, peak, 0.01f));
        Assert.Equal(end, _mover.Position);
    }

    [Fact]
    public void A_jump_peaks_above_the_straight_path_between_different_heights()
    {
        _mover.DoJump(new Vector3(0, 2, 0), 1, 1, 1).SetEase(Ease.Linear);
        _host.RunFrames(50);

        // Halfway, the straight path from 0 to 2 is at height 1, and the jump power of 1 comes on
        // top.
        Assert.Equal(2, _mover.Position.Y, 1e-3f);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_whatever_else_moves_them()
    {
        _mover.DoMoveY(4, 1).SetEase(Ease.Linear);
        _host.RunFrames(50);
        // X changes while the Y tween is running; a tween that wrote back the whole position it
        // started with would undo this.
        _mover.Position = _mover.Position with { X = 7 };
        _host.RunFrames(50);

        Assert.Equal(new Vector3(7, 4, 0), _mover.Position);
    }

    [Fact]
    public void Local_moves_and_rotations_work_in_the_parents_space()
    {
        var parent = _host.Scene.Create("parent", new Vector3(10, 0, 0));
        // A quarter turn about Y carries the parent's local Z axis onto world X, so local and
        // world results differ clearly.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = parent.CreateChild("child").Transform;

        child.DoLocalMove(new Vector3(0, 0, 2), 0.5f);
        // Runs together with the full move, which aims for Y = 0. The Y tween was started later
        // and decides the final Y.
        child.DoLocalMoveY(3, 0.5f);
        child.DoLocalRotate(new Vector3(0, 90, 0), 0.5f);
        _host.RunFrames(50);

        Assert.Equal(new Vector3(0, 3, 2), child.LocalPosition);
        // Local (0, 3, 2) turns into (2, 3, 0), and the parent's position adds 10 to X.
        AssertNear(new Vector3(12, 3, 0), child.Position);
        // The parent's 90 degrees plus the child's local 90.
        Assert.Equal(180, child.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Scale_tweens_reach_their_end_scale_on_all_axes_or_one()
    {
        var spring = _host.Scene.Create("spring").Transform;
        _mover.DoScale(new Vector3(1, 2, 3), 0.5f);
        spring.DoScaleX(4, 0.5f);
        _host.RunFrames(50);

        Assert.Equal(new Vector3(1, 2, 3), _mover.LocalScale);
        // The one-axis tween leaves Y and Z at the scale of 1 they started with.
        Assert.Equal(new Vector3(4, 1, 1), spring.LocalScale);
    }

    [Fact]
    public void Rotation_tweens_turn_the_shortest_way()
    {
        // From 350 to 30 the short way is 40 degrees forward through 360; the long way would be
        // 320 degrees back.
        _mover.EulerAngles = new Vector3(0, 350, 0);
        _mover.DoRotate(new Vector3(0, 30, 0), 1).SetEase(Ease.Linear);

        _host.RunFrames(25);
        // A quarter of 40 degrees is 10, which lands on 360. DeltaAngle treats 359.99 and 0.01
        // alike as close to 0.
        Assert.Equal(0, EulerAngles.DeltaAngle(0, _mover.EulerAngles.Y), 0.01f);
        _host.RunFrames(75);
        Assert.Equal(30, _mover.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_look_at_tween_ends_facing_the_point()
    {
        _mover.Position = new Vector3(1, 0, 1);
        _mover.DoLookAt(new Vector3(1, 0, -5), 0.5f);
        _host.RunFrames(50);

        // The point lies straight along negative Z from the mover: (1, 0, -5) minus (1, 0, 1) is
        // (0, 0, -6).
        AssertNear(-Vector3.UnitZ, _mover.Forward);
    }

    [Fact]
    public void Colour_and_alpha_tweens_blend_their_targets()
    {
        var graphic = _host.Scene.Create("graphic").AddComponent<Graphic>();
        graphic.TweenColor = new Color(1, 0, 0, 1);
        graphic.DoColor(new Color(0, 0, 1, 0.5f), 1).SetEase(Ease.Linear);
        _host.RunFrames(50);
        // Halfway, red has fallen from 1 to 0.5, blue has risen to 0.5 and alpha is midway between
        // 1 and 0.5.
        AssertNear(new Color(0.5f, 0, 0.5f, 0.75f), graphic.TweenColor);

        // Ends the colour tween where it stands, so it cannot fight with the fade that follows.
        Assert.Equal(1, _host.Engine.Tweens.Kill(graphic));
        graphic.DoFade(0, 0.5f);
        // Set after the fade has started: the fade may change alpha only, so this red must still
        // be there at the end.
        graphic.TweenColor = graphic.TweenColor with { R = 1 };
        _host.RunFrames(50);
        AssertNear(new Color(1, 0, 0.5f, 0), graphic.TweenColor);
    }

    [Fact]
    public void A_colour_target_of_no_object_runs_on_the_engine_it_is_given_and_cannot_run_without_one()
    {
        // Not part of a game object, so the tween has no scene through which to find an engine.
        var material = new Material { TweenColor = Color.Black };

        var error = Assert.Throws<InvalidOperationException>(() => material.DoColor(Color.White, 1));
        Assert.Contains("pass the engine", error.Message, StringComparison.Ordinal);

        material.DoColor(Color.White, 0.5f, _host.Engine);
        _host.RunFrames(50);
        Assert.Equal(Color.White, material.TweenColor);
    }

    [Fact]
    public void Plain_values_tween_from_their_current_or_a_given_start()
    {
        var speed = 2f;
        var seen = 0f;
        // The start is read through the getter, so after a quarter of the time speed is 2 + 0.25 *
        // 8 = 4.
        _host.Engine.Tweens.To(() => speed, v => speed = v, 10, 1).SetEase(Ease.Linear);
        _host.Engine.Tweens.FromTo(100, 200, 1, v => seen = v).SetEase(Ease.Linear);

        _host.RunFrames(25);
        Assert.Equal(4, speed, 1e-3f);
        Assert.Equal(125, seen, 1e-3f);
        _host.RunFrames(75);
        // Tuple equality has no tolerance, so both values must hit their ends exactly.
        Assert.Equal((10f, 200f), (speed, seen));
    }

    /// <summary>
    /// For results that pass through rotations or blending, where float rounding rules out exact
    /// equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds up the differences of the four channels, so the tolerance covers their sum and not each
    /// one alone.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-3f,
            $"expected {expected}, got {actual}");

    private sealed class Graphic : Behaviour, IColorTweenTarget
    {
        public Color TweenColor { get; set; } = Color.White;
    }

    /// <summary>
    /// Implements the colour interface without being a Behaviour, unlike Graphic, so it belongs to
    /// no object.
    /// </summary>
    private sealed class Material : IColorTweenTarget
    {
        public Color TweenColor { get; set; }
    }
}

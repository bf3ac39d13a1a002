/*
 * Tests the small motion helpers one at a time, each on an object that MotionRig.Add sets up
 * before it wakes. A test advances simulated time or frames and then reads the transform, the
 * active flag, the recorded history or the shader globals. Timed checks sample just before and
 * just after the expected moment, since time moves in whole frames. Every test owns its host, so
 * no scene state carries over.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Rendering;
using Tessel.Engine.Tweening;
using TesselEngine.Scripts.Helpers;
using static Game.Tests.Motion.MotionRig;

namespace Game.Tests.Motion;

public class SmallHelperTests
{
    /// <summary>
    /// One leg of 2 units takes 1 s, so the whole loop takes 2 s: 0.5 s gives 1 on the way out, 1.5
    /// s gives 1 on the way back, and 2.5 s is the same point as 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1f)]
    [InlineData(1.0, 2f)]
    [InlineData(1.5, 1f)]
    [InlineData(2.0, 0f)]
    [InlineData(2.5, 1f)]
    public void The_looper_slides_to_its_x_and_back_for_ever(double seconds, float expectedX)
    {
        using var host = new TestHost();
        // With the parent at x 10, a looper that wrote world x instead of local x would miss the
        // expected values.
        var parent = host.Scene.Create("Panel", new Vector3(10, 0, 0));
        var looper = Add<AutoLooper>(host, l =>
        {
            l.ToMoveX = 2;
            l.Duration = 1;
            l.Ease = Ease.Linear;
        }, parent: parent.Transform);

        host.RunSeconds(seconds);

        Assert.Equal(expectedX, looper.Transform.LocalPosition.X, 0.05f);
    }

    [Fact]
    public void The_hider_switches_its_object_off_its_delay_after_each_enabling()
    {
        using var host = new TestHost();
        var hide = Add<AutoHide>(host, h => h.Delay = 2);
        var holder = hide.GameObject;

        host.RunSeconds(1.9);
        Assert.True(holder.ActiveSelf);
        host.RunSeconds(0.15);
        Assert.False(holder.ActiveSelf);

        holder.SetActive(true);
        host.RunSeconds(1);
        // Only the component goes off and on: the countdown starts again from here.
        hide.Enabled = false;
        hide.Enabled = true;
        // This is 2.5 s after the object was switched on, so a countdown that had not restarted
        // would already have ended. The next 0.6 s brings the new one to 2.1 s, past its delay of
        // 2.
        host.RunSeconds(1.5);
        Assert.True(holder.ActiveSelf);
        host.RunSeconds(0.6);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void The_recorder_keeps_the_newest_positions_first_up_to_its_limit_and_starts_afresh_when_enabled()
    {
        using var host = new TestHost();
        var recorder = Add<PositionRecorder>(host);
        recorder.GameObject.AddComponent<Stepper>().Step = Vector3.UnitY;

        // More frames than the 200 entries kept, so the 50 oldest positions must have been
        // dropped.
        host.RunFrames(250);

        var history = recorder.PositionHistory;
        Assert.Equal(200, history.Count);
        // Recorded in creation order before the stepper moves: the newest is one step behind.
        Assert.Equal(recorder.Transform.Position.Y - 1, history[0].Y);
        // The stepper moves one unit a frame, and 200 entries are 199 steps apart from first to
        // last.
        Assert.Equal(history[0].Y - 199, history[199].Y);

        recorder.Enabled = false;
        recorder.Enabled = true;
        Assert.Empty(recorder.PositionHistory);
        host.RunFrames(3);
        Assert.Equal(3, recorder.PositionHistory.Count);
    }

    [Fact]
    public void The_spinner_turns_about_its_own_z_at_its_rate()
    {
        using var host = new TestHost();
        var spinner = Add<Rotate>(host, r => r.RotateSpeed = 180);
        spinner.Transform.Rotation = AboutY(90);

        // Half a second at 180 degrees a second gives a 90 degree turn. It is multiplied on the
        // right below, which applies it in the spinner's own axes.
        host.RunSeconds(0.5);

        // A quarter turn about its own z, which the quarter turn about y has laid along the world's x.
        var expected = AboutY(90) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Assert.Equal(0, DegreesBetween(expected, spinner.Transform.Rotation), 0.5f);
    }

    [Fact]
    public void A_billboard_takes_the_main_camera_rotation_each_frame()
    {
        using var host = new TestHost();
        var camera = host.Scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Rotation = AboutY(30);
        var billboard = Add<LookToCamera>(host);

        host.RunFrames(1);
        Assert.Equal(0, DegreesBetween(AboutY(30), billboard.Transform.Rotation), 0.01f);

        camera.Transform.Rotation = AboutY(-60);
        host.RunFrames(1);
        Assert.Equal(0, DegreesBetween(AboutY(-60), billboard.Transform.Rotation), 0.01f);
    }

    [Fact]
    public void The_curver_sets_the_global_curve_strength_which_is_flat_until_then()
    {
        using var host = new TestHost();
        var globals = RenderWorld.Of(host.Engine).ShaderGlobals;
        var id = globals.PropertyToId(ShaderGlobals.CurveStrength);
        Assert.Equal(0, globals.GetFloat(id));

        var curver = Add<WorldCurver>(host, c => c.CurveStrength = 0.02f);
        host.RunFrames(1);
        Assert.Equal(0.02f, globals.GetFloat(id));

        // Changing the field on the running component shows that the curver passes its value on
        // again, not only when it wakes.
        curver.CurveStrength = -0.005f;
        host.RunFrames(1);
        Assert.Equal(-0.005f, globals.GetFloat(id));
    }
}

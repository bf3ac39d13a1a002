/*
 * Runs the board made by MotionTestBuilder.Build and checks its moving pieces from outside.
 * Stations are looked up by name and pieces by their path below the station, so both must match
 * what the builder creates. Each test builds its own host and board, advances simulated time, then
 * compares positions, rotations, shader values or active flags.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Rendering;

namespace Game.Tests.Motion;

public class MotionTestBoardTests
{
    [Theory]
    [InlineData("Follower: smooth", "Follower")]
    [InlineData("Follower: dead zone", "Follower")]
    [InlineData("Follower: leash", "Follower")]
    [InlineData("Follower: rotation", "Follower")]
    [InlineData("AutoRotater: spin", "Spinner")]
    [InlineData("AutoRotater: orbit", "Moon")]
    [InlineData("Rotate", "Fan")]
    [InlineData("LookToCamera", "Turntable/Turning Sign")]
    [InlineData("AutoMover, AutoHide", "Drifter")]
    [InlineData("AutoLooper", "Rail/Slider")]
    [InlineData("PositionRecorder", "Trail Dot")]
    public void Each_station_shows_its_helper_at_work(string station, string piece)
    {
        using var host = new TestHost();
        var board = MotionTestBuilder.Build(host.Engine);
        var moving = board.Stations[station].Transform.Find(piece)!;
        // The baseline is taken after 20 frames, so changes made while the board starts do not
        // count as motion.
        host.RunFrames(20);
        var (position, rotation) = (moving.Position, moving.Rotation);

        host.RunSeconds(0.8);

        // Either change is enough, because some pieces turn in place and others travel.
        var moved = Vector3.Distance(position, moving.Position) > 0.05f || MotionRig.DegreesBetween(rotation, moving.Rotation) > 5;
        Assert.True(moved, $"{piece} of {station} stays at {moving.Position}.");
        Assert.Equal(0, host.ErrorCount(""));
    }

    [Fact]
    public void The_billboard_faces_the_camera_while_its_turntable_turns_and_the_curve_is_set()
    {
        using var host = new TestHost();
        var board = MotionTestBuilder.Build(host.Engine);
        var sign = board.Stations["LookToCamera"].Transform.Find("Turntable/Facing Sign")!;

        host.RunSeconds(2);

        var camera = RenderWorld.Of(host.Engine).MainCamera!;
        // The sign's parent keeps turning, so a sign that merely held its local rotation would
        // fail here.
        Assert.Equal(0, MotionRig.DegreesBetween(camera.Transform.Rotation, sign.Rotation), 0.01f);
        var globals = RenderWorld.Of(host.Engine).ShaderGlobals;
        Assert.Equal(MotionTestBuilder.CurveStrength, globals.GetFloat(globals.PropertyToId(ShaderGlobals.CurveStrength)));
    }

    [Fact]
    public void The_drifter_hides_itself_and_comes_back_to_drift_again()
    {
        using var host = new TestHost();
        var board = MotionTestBuilder.Build(host.Engine);
        var drifter = board.Stations["AutoMover, AutoHide"].Transform.Find("Drifter")!.GameObject;
        var start = drifter.Transform.LocalPosition;

        host.RunSeconds(1.9);
        Assert.True(drifter.ActiveSelf);
        Assert.True(drifter.Transform.LocalPosition.X > start.X + 0.5f);
        // The two waits straddle the hiding: still active at 1.9 s, inactive at 2.1 s.
        host.RunSeconds(0.2);
        Assert.False(drifter.ActiveSelf);

        // Stopping as soon as the drifter is active catches it near its start, before it drifts
        // beyond the 0.05 tolerance.
        Assert.True(host.Headless.RunUntil(() => drifter.ActiveSelf, 90));
        Assert.Equal(start.X, drifter.Transform.LocalPosition.X, 0.05f);
    }
}

/*
 * Calls the puncher directly, without the plate, and follows one stroke to its ends. In this rig
 * speed is the time in seconds for each direction, and stroke gives the far end of the piston's
 * local x.
 */
using Tessel.Engine.Physics;

namespace Game.Tests.Puncher;

public sealed class PuncherTests : IDisposable
{
    private readonly PuncherRig _rig = new(speed: 0.25f, stroke: 2f);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_punch_goes_out_in_one_speed_and_back_in_another_ending_exactly_at_the_start()
    {
        var frame = _rig.Host.Headless.FrameStep;
        var startPosition = _rig.Piston.LocalPosition;
        _rig.Puncher.PunchToTarget();

        // Stopping one frame short lets the next single frame prove that the end is reached on
        // time and exactly.
        _rig.Host.RunSeconds(0.25 - frame);
        Assert.InRange(_rig.Piston.LocalPosition.X, -1.999f, 0);
        _rig.Host.RunFrames(1);
        // The stroke is a position with its sign turned, not a distance: from 0.5 the piston goes
        // to -2, not to -1.5.
        Assert.Equal(-2f, _rig.Piston.LocalPosition.X);
        Assert.Equal(1f, _rig.Spring.LocalScale.X);

        _rig.Host.RunSeconds(0.25 - frame);
        Assert.NotEqual(PuncherRig.PistonStartX, _rig.Piston.LocalPosition.X);
        _rig.Host.RunFrames(1);
        Assert.Equal(PuncherRig.PistonStartX, _rig.Piston.LocalPosition.X);
        Assert.Equal(PuncherRig.SpringStartScaleX, _rig.Spring.LocalScale.X);

        _rig.Host.RunSeconds(0.5);
        Assert.Equal(startPosition, _rig.Piston.LocalPosition);
        Assert.Equal(PuncherRig.SpringStartScaleX, _rig.Spring.LocalScale.X);
        Assert.Equal(0, _rig.Host.Engine.Tweens.Count);
    }

    [Fact]
    public void Enabling_the_puncher_switches_its_collision_shape_back_on()
    {
        var shape = _rig.Piston.GameObject.GetComponent<BoxCollider>()!;
        shape.Enabled = false;

        _rig.Puncher.Enabled = false;
        _rig.Puncher.Enabled = true;

        Assert.True(shape.Enabled);
    }
}

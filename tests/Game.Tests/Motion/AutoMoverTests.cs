/*
 * Checks AutoMover's drift: distance covered, acceleration, direction space, and what resets or
 * stops it. NewMover creates a configured mover on a TestHost, and the tests run simulated frames
 * and compare its position and speed with values worked out by hand. A speed of 10 moves it one
 * unit a second, since the step uses a tenth of the speed.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Helpers;
using static Game.Tests.Motion.MotionRig;

namespace Game.Tests.Motion;

public class AutoMoverTests
{
    [Theory]
    [InlineData(10f, 0f, Space.World, -1f, 0f)]
    [InlineData(20f, 0f, Space.World, -2f, 0f)]
    // Speed climbs linearly from 0 to 10 over the second: on average half a unit's worth.
    [InlineData(0f, 10f, Space.World, -0.5f, 0f)]
    // Turned a quarter about y, its own -x is the world's +z.
    [InlineData(10f, 0f, Space.Self, 0f, 1f)]
    public void The_mover_covers_a_tenth_of_its_speed_per_second_along_its_direction(float speed, float acceleration, Space space, float x, float z)
    {
        using var host = new TestHost();
        var mover = NewMover(host, speed, acceleration, space, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));

        host.RunSeconds(1);

        // The tolerance covers stepping by frames. Accelerating from 0 to 10, the 60 steps add up
        // to 0.4917 and not the ideal 0.5, because each uses the speed reached before it.
        Assert.Equal(x, mover.Transform.Position.X, 0.02f);
        Assert.Equal(z, mover.Transform.Position.Z, 0.02f);
        Assert.Equal(0, mover.Transform.Position.Y, 1e-4f);
        // The last frame's step, taken at the speed reached after 59 frames.
        Assert.Equal((speed + acceleration * 59 / 60) / 10 / 60, mover.Movement.Length(), 1e-4f);
    }

    [Fact]
    public void A_re_enabled_mover_starts_again_at_its_authored_speed()
    {
        using var host = new TestHost();
        var mover = NewMover(host, 10, 30, Space.World);
        host.RunSeconds(1);
        // 10 + 30 x 1 s = 40. The tolerance allows for one frame's gain, 30 / 60 = 0.5.
        Assert.Equal(40, mover.Speed, 0.6f);

        // No frame runs between the switches, so the speed has to be reset by the toggle itself,
        // here on the component and below on its object.
        mover.Enabled = false;
        mover.Enabled = true;
        Assert.Equal(10, mover.Speed);

        mover.GameObject.SetActive(false);
        mover.GameObject.SetActive(true);
        Assert.Equal(10, mover.Speed);
    }

    [Fact]
    public void A_frozen_game_does_not_move_the_mover_nor_speed_it_up()
    {
        using var host = new TestHost();
        var mover = NewMover(host, 10, 5, Space.World);
        host.Engine.Time.TimeScale = 0;

        host.RunSeconds(1);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(10, mover.Speed);
    }

    [Fact]
    public void A_new_direction_turns_the_drift_at_once()
    {
        using var host = new TestHost();
        var mover = NewMover(host, 10, 0, Space.World);
        // The vector's length counts: at speed 10 a direction of length 2 drifts two units in the
        // second, not one.
        mover.SetDirection(new Vector3(0, 0, 2));

        host.RunSeconds(1);

        Assert.Equal(0, mover.Transform.Position.X, 1e-4f);
        Assert.Equal(2, mover.Transform.Position.Z, 0.02f);
    }

    /// <summary>
    /// Without a turn the mover is left unrotated, so its own axes match the world's.
    /// </summary>
    private static AutoMover NewMover(TestHost host, float speed, float acceleration, Space space, Quaternion? turn = null) =>
        Add<AutoMover>(host, m =>
        {
            m.Speed = speed;
            m.Acceleration = acceleration;
            m.MovementSpace = space;
            m.Transform.Rotation = turn ?? Quaternion.Identity;
        });
}

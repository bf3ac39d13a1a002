/*
 * Checks AutoRotater's two motions, spinning in place and orbiting a centre object, and the random
 * values it can draw for them. Each test configures a rotater through MotionRig's Add, runs
 * simulated time and compares the transform with a hand-worked angle, position or range. Orbiter
 * sets up the cases where only the orbit should move the object, so that no spin or random radius
 * disturbs the result.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Helpers;
using static Game.Tests.Motion.MotionRig;

namespace Game.Tests.Motion;

public class AutoRotaterTests
{
    /// <summary>
    /// The spin is about y from an unturned start, where the object's y and the world's are the
    /// same, so both spaces must give the same 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(AutoRotater.UpdateModes.EachFrame, Space.Self)]
    [InlineData(AutoRotater.UpdateModes.AfterFrame, Space.World)]
    [InlineData(AutoRotater.UpdateModes.EachPhysicsStep, Space.Self)]
    public void The_spin_turns_by_its_speed_per_second_in_each_update_mode(AutoRotater.UpdateModes mode, Space space)
    {
        using var host = new TestHost();
        var rotater = Add<AutoRotater>(host, r =>
        {
            r.UpdateMode = mode;
            r.RotationSpace = space;
            r.RotationSpeed = new Vector3(0, 90, 0);
            r.RandomOrbitRadius = false;
        });

        host.RunSeconds(1);

        // Physics steps come every 0.02 s: 1 s of frames holds exactly 50 of them.
        Assert.Equal(90, DegreesBetween(Quaternion.Identity, rotater.Transform.Rotation), 0.1f);
        // The angle alone would accept a turn about another axis. A forward vector that stays
        // level shows that it was about y.
        Assert.Equal(0, rotater.Transform.Forward.Y, 1e-4f);
    }

    /// <summary>
    /// The centre is turned in both cases, so the first one also shows that its rotation is ignored
    /// unless the orbit is additive.
    /// </summary>
    [Theory]
    // About the world's y: +x turns to -z in a quarter turn.
    [InlineData(false, 3f, 0f, 0f, -3f)]
    // The axis is the centre's own y; the centre lies a quarter turned about z, so the axis is the world's -x and
    // +y turns to -z.
    [InlineData(true, 0f, 3f, 0f, -3f)]
    public void An_orbit_carries_the_object_a_quarter_round_its_centre_in_a_second(bool additive, float startX, float startY, float endX, float endZ)
    {
        using var host = new TestHost();
        var centre = host.Scene.Create("Centre");
        centre.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var rotater = Orbiter(host, centre, r =>
        {
            r.AdditiveOrbitRotation = additive;
            // Equal to the start distance, so the object begins on its orbit and the distance
            // needs no correcting. At 90 degrees a second, one second is the quarter turn.
            r.OrbitRadius = 3;
            r.OrbitRotationSpeed = 90;
            r.OrbitCorrectionSpeed = 60;
        }, position: new Vector3(startX, startY, 0));

        host.RunSeconds(1);

        Near(new Vector3(endX, 0, endZ), rotater.Transform.Position, 0.01f);
    }

    [Fact]
    public void An_object_off_the_orbit_is_pulled_onto_the_plane_and_the_radius()
    {
        using var host = new TestHost();
        // The object starts 6 along x and 4 above the centre, so both its height and its distance
        // have to shrink to reach a radius of 2.
        var centre = host.Scene.Create("Centre", new Vector3(1, 0, 1));
        var rotater = Orbiter(host, centre, r =>
        {
            r.OrbitRadius = 2;
            r.OrbitCorrectionSpeed = 5;
        }, position: new Vector3(7, 4, 1));

        host.RunSeconds(3);

        var fromCentre = rotater.Transform.Position - centre.Transform.Position;
        Assert.Equal(0, fromCentre.Y, 0.01f);
        Assert.Equal(2, fromCentre.Length(), 0.02f);
        // DotCoordinate is zero for a point on the plane, so this ties the reported RotationPlane
        // to where the object ended up.
        Assert.Equal(0, Plane.DotCoordinate(rotater.RotationPlane, rotater.Transform.Position), 0.01f);
    }

    [Fact]
    public void Random_values_are_drawn_within_their_bounds_at_start_and_again_every_interval()
    {
        using var host = new TestHost();
        var centre = host.Scene.Create("Centre");
        var rotater = Add<AutoRotater>(host, r =>
        {
            r.Orbiting = true;
            r.OrbitCenterTransform = centre;
            r.RandomRotation = true;
            // Each axis has its own narrow range, so a value drawn with another axis's bounds
            // would fall outside.
            r.MinRotationSpeed = new Vector3(10, 20, 30);
            r.MaxRotationSpeed = new Vector3(11, 21, 31);
            r.MinOrbitCenterOffset = new Vector3(-1, 0, -1);
            r.MaxOrbitCenterOffset = new Vector3(1, 0, 1);
            r.MinOrbitRadius = 2;
            r.MaxOrbitRadius = 4;
            r.ResetRandom = true;
            r.ResetRandomInterval = 1;
        }, position: new Vector3(3, 0, 0));

        // The first draw happens by the end of this frame, and its values are what the later
        // checks compare with.
        host.RunFrames(1);
        var firstSpeed = rotater.RotationSpeed;
        var firstRadius = rotater.OrbitRadius;
        AssertWithinBounds(rotater);

        // One frame plus 0.9 s stays below the interval of 1 s, so nothing may have changed yet.
        // The 0.2 s that follow carry it past the interval.
        host.RunSeconds(0.9);
        Assert.Equal(firstSpeed, rotater.RotationSpeed);
        Assert.Equal(firstRadius, rotater.OrbitRadius);

        host.RunSeconds(0.2);
        Assert.NotEqual(firstSpeed, rotater.RotationSpeed);
        Assert.NotEqual(firstRadius, rotater.OrbitRadius);
        AssertWithinBounds(rotater);

        rotater.ResetRandom = false;
        // A redraw already under way may still come after the flag is cleared. Waiting longer than
        // one interval lets it pass before the speed is taken as final.
        host.RunSeconds(1.1);
        var lastSpeed = rotater.RotationSpeed;
        host.RunSeconds(2);
        Assert.Equal(lastSpeed, rotater.RotationSpeed);
    }

    [Fact]
    public void Without_random_radius_the_redraws_keep_the_authored_radius()
    {
        using var host = new TestHost();
        var rotater = Add<AutoRotater>(host, r =>
        {
            r.RandomOrbitRadius = false;
            r.OrbitRadius = 3;
            r.ResetRandom = true;
        });

        // The interval and the speed bounds are not set here, so this runs on the component's
        // defaults, which the range of 50 to 100 below reflects.
        host.RunSeconds(6);

        Assert.Equal(3, rotater.OrbitRadius);
        Assert.InRange(rotater.RotationSpeed.X, 50, 100);
    }

    /// <summary>A rotater that only orbits <paramref name="centre"/> at the radius it is given; <paramref name="setUp"/> gives the rest.</summary>
    private static AutoRotater Orbiter(TestHost host, GameObject centre, Action<AutoRotater> setUp, Vector3 position) =>
        Add<AutoRotater>(host, r =>
        {
            r.Rotating = false;
            r.Orbiting = true;
            r.OrbitCenterTransform = centre;
            r.RandomOrbitRadius = false;
            // Runs last, so a caller can override the settings above.
            setUp(r);
        }, position);

    /// <summary>
    /// The numbers repeat the bounds set in the random values test and have to change with them.
    /// The offset's y is exactly zero because both of its bounds are.
    /// </summary>
    private static void AssertWithinBounds(AutoRotater rotater)
    {
        var speed = rotater.RotationSpeed;
        Assert.InRange(speed.X, 10, 11);
        Assert.InRange(speed.Y, 20, 21);
        Assert.InRange(speed.Z, 30, 31);
        Assert.InRange(rotater.OrbitRadius, 2, 4);
        Assert.InRange(rotater.RandomOrbitCenterOffset.X, -1, 1);
        Assert.InRange(rotater.RandomOrbitCenterOffset.Z, -1, 1);
        Assert.Equal(0, rotater.RandomOrbitCenterOffset.Y);
    }
}

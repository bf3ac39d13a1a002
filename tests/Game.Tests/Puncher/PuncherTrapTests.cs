/*
 * Tests a complete trap: PuncherTrapBuilder makes a template, Instantiate copies it, and a cube
 * with a Body rests above the copy's plate. Because the copy is the one activated, its button must
 * drive its own piston. After the punch the test measures how far the cube went and whether the
 * piston is back.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Physics;

namespace Game.Tests.Puncher;

public sealed class PuncherTrapTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("GameCube", 0.0, true)]
    [InlineData("GameCube", 0.15, true)]
    [InlineData("Enemy", 0.0, false)]
    public void A_copied_trap_throws_a_game_cube_off_its_plate_and_its_piston_comes_home(string layer, double longFrame, bool thrown)
    {
        var scene = _host.Scene;
        scene.Layers.SetName(8, "GameCube");
        scene.Layers.SetName(9, "Enemy");
        var floor = scene.Create("Floor", new Vector3(0, 0.5f, 0)).AddComponent<BoxCollider>();
        floor.Size = new Vector3(40, 1, 40);

        var template = PuncherTrapBuilder.Build(scene, "PuncherTrap", new Vector3(2, 1, 3), yawDegrees: 90);
        var trap = scene.Instantiate(template);
        var plate = trap.Transform.Find("PunchButton")!;
        var piston = trap.Transform.Find("Puncher")!;
        // Read before activation, so it holds the home placement that the final check compares
        // with exactly.
        var pistonStart = piston.LocalPosition;
        var cube = scene.Create("Cube", plate.Position + new Vector3(0, 0.2f, 0));
        cube.Layer = scene.Layers.NameToLayer(layer);
        cube.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        cube.AddComponent<Body>();
        var cubeStart = cube.Transform.Position;

        trap.SetActive(true);
        // Ordinary frames come first, so that the long one falls after the plate has been pressed.
        _host.RunFrames(3);
        if (longFrame > 0)
        {
            // A hitch mid-stroke moves the piston's target far in one physics step; it must still push, not pass through.
            var frame = _host.Headless.FrameStep;
            _host.Headless.FrameStep = longFrame;
            _host.RunFrames(1);
            _host.Headless.FrameStep = frame;
        }

        _host.RunSeconds(1.5);

        // The trap is turned by 90 degrees, so the piston's local -x is converted to a world
        // direction. Projecting the cube's movement on it leaves out falling and sideways drift.
        var punchDirection = trap.Transform.TransformDirection(-Vector3.UnitX);
        var travelled = Vector3.Dot(cube.Transform.Position - cubeStart, punchDirection);
        if (thrown)
        {
            Assert.True(travelled > 1.5f, $"the cube moved {travelled} m along the punch");
        }
        else
        {
            Assert.InRange(travelled, -0.05f, 0.05f);
        }

        Assert.Equal(pistonStart, piston.LocalPosition);
    }
}

/*
 * Tests the plate of a PuncherRig and the puncher it fires. Enabling the button raises the plate;
 * a body on the GameCube layer then sinks it, switches its collider off and starts the punch. Most
 * tests first wait 0.3 s for the rise to finish, then call StepOn and run time before reading the
 * plate, piston and spring.
 */
namespace Game.Tests.Puncher;

public sealed class PunchButtonTests : IDisposable
{
    private readonly PuncherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_enabled_plate_rises_to_its_world_height()
    {
        // The root at 0.6 plus the plate's local 0.4 gives world height 1. The rise ends at 1.1 in
        // world space, where a local target would end at 1.7.
        Assert.Equal(1f, _rig.PlateHeight, 4);

        _rig.Host.RunSeconds(0.1);
        Assert.InRange(_rig.PlateHeight, 1.01f, 1.099f);

        _rig.Host.RunSeconds(0.1);
        Assert.Equal(1.1f, _rig.PlateHeight, 4);
        Assert.True(_rig.Plate.Enabled);
    }

    [Theory]
    [InlineData("GameCube", true)]
    [InlineData("Enemy", false)]
    [InlineData("Default", false)]
    public void Only_a_body_on_the_game_cube_layer_sinks_the_plate_and_fires_the_puncher(string layer, bool fires)
    {
        _rig.Host.RunSeconds(0.3);

        _rig.StepOn(layer);
        _rig.Host.RunSeconds(0.25);

        Assert.Equal(fires ? 0.91f : 1.1f, _rig.PlateHeight, 4);
        Assert.Equal(!fires, _rig.Plate.Enabled);
        if (fires)
        {
            // The piston strikes towards lower local x, so from 0.5 it must have passed -0.5.
            Assert.True(_rig.Piston.LocalPosition.X < PuncherRig.PistonStartX - 1);
            Assert.True(_rig.Spring.LocalScale.X > PuncherRig.SpringStartScaleX);
        }
        else
        {
            Assert.Equal(PuncherRig.PistonStartX, _rig.Piston.LocalPosition.X);
            Assert.Equal(PuncherRig.SpringStartScaleX, _rig.Spring.LocalScale.X);
        }
    }

    [Fact]
    public void Two_bodies_landing_in_the_same_step_fire_one_punch()
    {
        _rig.Host.RunSeconds(0.3);
        // The rise must be over, or its own tween would add to the count below.
        Assert.Equal(0, _rig.Host.Engine.Tweens.Count);

        _rig.StepOn("GameCube");
        _rig.StepOn("GameCube");
        _rig.Host.RunFrames(2);

        // One press runs three tweens: the plate's sink, the spring's stretch and the piston's stroke.
        Assert.Equal(3, _rig.Host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_spent_plate_ignores_later_bodies_until_it_is_enabled_again()
    {
        _rig.Host.RunSeconds(0.3);
        _rig.StepOn("GameCube");
        _rig.Host.RunSeconds(0.1);
        _rig.StepOn("GameCube");

        _rig.Host.RunSeconds(1);
        Assert.Equal(PuncherRig.PistonStartX, _rig.Piston.LocalPosition.X);
        Assert.Equal(0.91f, _rig.PlateHeight, 4);
        Assert.False(_rig.Plate.Enabled);

        // Toggling the button re-arms the plate with no new body, so the overlap that already
        // exists has to count as a press.
        _rig.Button.Enabled = false;
        _rig.Button.Enabled = true;
        _rig.Host.RunSeconds(0.1);

        Assert.True(_rig.Piston.LocalPosition.X < PuncherRig.PistonStartX - 1, "the bodies still on the plate press it again");
    }
}

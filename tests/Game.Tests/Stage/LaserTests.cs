/*
 * Checks a laser worked by a floor button: characters overlapping the plate's trigger press the
 * button down over half a second, the beam comes on at the end of the press, and it goes off when
 * the last one leaves. xUnit creates the class anew for each test case, so the constructor's
 * plate, button and beam are never shared between cases. Tests place or remove characters, run
 * time past or short of the half second, then read the beam and the button's height.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class LaserTests : IDisposable
{
    private readonly PropRig _rig = new();
    private readonly global::Laser _laser;
    private readonly Transform _button;
    private readonly Collider _beamShape;

    public LaserTests()
    {
        // The plate's trigger is 2 units wide around the origin, so characters of radius 0.3 at x
        // = ±0.5 are both on it, while the beam at z = 10 is out of their reach.
        var plate = _rig.Scene.Create("Laser Plate", new Vector3(0, 0, 0));
        var plateShape = plate.AddComponent<BoxCollider>();
        plateShape.Size = new Vector3(2, 0.2f, 2);
        plateShape.IsTrigger = true;
        var button = plate.CreateChild("Button");
        var beam = _rig.Scene.Create("Beam", new Vector3(0, 1, 10));
        _beamShape = beam.AddComponent<BoxCollider>();
        _beamShape.IsTrigger = true;
        _laser = plate.AddComponent<global::Laser>();
        _laser.Wire(new LaserWiring { EnabledButton = button, Laser = beam, Trigger = _beamShape });
        _button = button.Transform;
        // Starts each test from the reset state: button at height 0 and laser off.
        _laser.ResetLaser();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// True when the laser's own flag and the beam's collider are both on; either one being off
    /// makes it false.
    /// </summary>
    private bool IsOn => _laser.IsOn && _beamShape.Enabled;

    [Fact]
    public void Two_characters_on_the_button_press_it_once_and_the_laser_is_on_half_a_second_after_the_first()
    {
        _rig.Character(new Vector3(0.5f, 0, 0));
        _rig.Host.RunSeconds(0.2);
        _rig.Character(new Vector3(-0.5f, 0, 0));
        _rig.Host.RunSeconds(0.2);

        // At 0.4 seconds the first press is still under way: one tween runs, not two, and the
        // button is partly down.
        Assert.Equal(1, _rig.Host.Engine.Tweens.Count);
        Assert.InRange(_button.LocalPosition.Y, -0.249f, -0.01f);
        Assert.False(IsOn);

        // This makes 0.55 seconds since the first character but just 0.35 since the second, so a
        // press restarted by the second would still leave the laser off.
        _rig.Host.RunSeconds(0.15);

        Assert.True(IsOn);
        Assert.Equal(-0.25f, _button.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_laser_turns_off_the_moment_the_last_character_steps_off()
    {
        var first = _rig.Character(new Vector3(0.5f, 0, 0));
        var second = _rig.Character(new Vector3(-0.5f, 0, 0));
        _rig.Host.RunSeconds(0.6);
        Assert.True(IsOn);

        PropRig.WalkAway(first);
        _rig.Host.RunSeconds(0.1);
        Assert.True(IsOn);

        PropRig.WalkAway(second);
        // Two frames let the exit be noticed. The laser is off by then, though the button has
        // barely begun to rise from -0.25.
        _rig.Host.RunFrames(2);
        Assert.False(IsOn);
        Assert.True(_button.LocalPosition.Y < -0.2f);

        _rig.Host.RunSeconds(0.5);
        Assert.False(IsOn);
        Assert.Equal(0, _button.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(PropRig.ThrownLayer, "Untagged")]
    [InlineData(PropRig.CharacterLayer, StageLayer.TriggerControlTag)]
    public void Bodies_on_other_layers_and_character_sensors_do_not_press_the_button(int layer, string tag)
    {
        _rig.Character(new Vector3(0, 0, 0), layer, tag);
        // Longer than the half second a press takes, so a press begun by mistake would have
        // finished and would show.
        _rig.Host.RunSeconds(0.7);

        Assert.False(IsOn);
        Assert.Equal(0, _button.LocalPosition.Y);
    }

    [Fact]
    public void Reset_forgets_the_occupants_and_puts_the_button_up_with_the_laser_off()
    {
        var character = _rig.Character(new Vector3(0, 0, 0));
        _rig.Host.RunSeconds(0.6);
        Assert.True(IsOn);

        // A character that vanishes leaves no exit behind; only the reset clears it from the button.
        character.SetActive(false);
        // No frame runs between the deactivation and the reset, so the checks that follow see the
        // state the reset itself leaves.
        _laser.ResetLaser();

        Assert.False(IsOn);
        Assert.Equal(Vector3.Zero, _button.LocalPosition);
        // A new character must count as the first one on the button again, or it would start no
        // press.
        _rig.Character(new Vector3(0, 0, 0));
        _rig.Host.RunSeconds(0.6);
        Assert.True(IsOn);
    }

    public enum CutShort
    {
        SteppedOff,
        Reset,
        Killed,
    }

    [Theory]
    [InlineData(CutShort.SteppedOff)]
    [InlineData(CutShort.Reset)]
    [InlineData(CutShort.Killed)]
    public void A_press_cut_short_leaves_the_laser_off_and_the_button_up(CutShort how)
    {
        var character = _rig.Character(new Vector3(0, 0, 0));
        // Stops 0.2 seconds into the half-second press, with the button on its way down and the
        // laser still off.
        _rig.Host.RunSeconds(0.2);
        switch (how)
        {
            case CutShort.SteppedOff:
                PropRig.WalkAway(character);
                break;
            case CutShort.Reset:
                // The character stays on the plate in this case, so the checks below also require
                // that it starts no new press after the reset.
                _laser.ResetLaser();
                break;
            case CutShort.Killed:
                character.SetActive(false);
                break;
        }

        // Just past the end of the press that had begun, then past the button's way back.
        _rig.Host.RunSeconds(0.35);
        Assert.False(IsOn);
        _rig.Host.RunSeconds(0.35);

        Assert.False(IsOn);
        Assert.Equal(0, _button.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_character_killed_on_the_button_lets_it_go_and_the_next_one_presses_it_again()
    {
        var character = _rig.Character(new Vector3(0, 0, 0));
        _rig.Host.RunSeconds(0.6);
        Assert.True(IsOn);

        // Switched off where it stands instead of being moved away; two frames later the laser
        // must be off without any reset.
        character.SetActive(false);
        _rig.Host.RunFrames(2);
        Assert.False(IsOn);
        _rig.Host.RunSeconds(0.6);
        Assert.Equal(0, _button.LocalPosition.Y, 4);

        _rig.Character(new Vector3(0.5f, 0, 0));
        _rig.Host.RunSeconds(0.6);
        Assert.True(IsOn);
    }
}

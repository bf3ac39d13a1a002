/*
 * Builds a spring plate at the origin of a prop rig's scene and checks its cycle: firing under a
 * character's body, the block sinking and snapping back, and rearming. The constructor looks up
 * the moving parts and runs one frame before a test begins. Tests then put characters on the plate
 * and advance the rig's clock, so the run times within a test add up.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class SpringTrapTests : IDisposable
{
    private const float BlockHeight = 0.15f;

    private readonly PropRig _rig = new();
    private readonly SpringTrap _spring;
    private readonly Transform _block;
    private readonly Animator _animator;
    private readonly BoxCollider _wall;

    public SpringTrapTests()
    {
        _spring = new SpringPlate { Position = Vector3.Zero }.Build(_rig.Scene.Create("Stage"));
        _block = _spring.Transform.Find("Block")!;
        _animator = _spring.Transform.Find("Spring")!.GetComponent<Animator>()!;
        var shapes = new List<BoxCollider>();
        _spring.GameObject.GetComponents(shapes);
        // Single throws unless exactly one box is not a trigger, so an extra solid collider on the
        // plate breaks the setup at once.
        _wall = shapes.Single(box => !box.IsTrigger);
        _rig.Host.RunFrames(1);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Rest means all three are off together; a half-finished rearm, such as a wall left enabled,
    /// does not count.
    /// </summary>
    private bool Armed => !_spring.IsFiring && !_animator.Enabled && !_wall.Enabled;

    [Theory]
    [InlineData(PropRig.CharacterLayer, "Untagged", true)]
    [InlineData(PropRig.CharacterLayer, StageLayer.TriggerControlTag, false)]
    [InlineData(PropRig.ThrownLayer, "Untagged", false)]
    public void Only_a_characters_body_fires_the_spring(int layer, string tag, bool fires)
    {
        _rig.Character(new Vector3(0, 0.3f, 0), layer, tag);
        _rig.Host.RunFrames(2);

        Assert.Equal(fires, _spring.IsFiring);
        Assert.Equal(fires, _animator.Enabled);
        Assert.Equal(fires, _wall.Enabled);
    }

    [Fact]
    public void A_fired_spring_sinks_its_block_snaps_it_back_and_rearms_at_the_end_of_its_swing()
    {
        var character = _rig.Character(new Vector3(0, 0.3f, 0));
        _rig.Host.RunSeconds(0.2);
        Assert.InRange(_block.LocalPosition.Y, 0.001f, BlockHeight - 0.001f);
        Assert.True(_animator.IsInState(SpringPlate.FireState));

        _rig.Host.RunSeconds(0.25);
        Assert.Equal(BlockHeight, _block.LocalPosition.Y, 4);

        // Somebody else stepping on mid-swing does not fire it again.
        var second = _rig.Character(new Vector3(0.3f, 0.3f, 0));
        _rig.Host.RunSeconds(0.6);
        Assert.True(_spring.IsFiring);
        Assert.Equal(BlockHeight, _block.LocalPosition.Y, 4);

        PropRig.WalkAway(character);
        PropRig.WalkAway(second);
        // 0.2 + 0.25 + 0.6 = 1.05 s have already run, so this stops 0.1 s past the end of the
        // swing. Both characters must be gone by then, or the plate would fire again.
        _rig.Host.RunSeconds(SpringPlate.FireSeconds - 1.05 + 0.1);
        Assert.True(Armed);
    }

    [Fact]
    public void Once_rearmed_it_fires_again_for_whoever_stands_on_it()
    {
        _rig.Character(new Vector3(0, 0.3f, 0));
        _rig.Host.RunSeconds(SpringPlate.FireSeconds + 0.05);

        Assert.True(_spring.IsFiring);
        Assert.True(_animator.IsInState(SpringPlate.FireState));
        // The character never left, so a swing still in its first half must be the second one, not
        // the tail of the first.
        Assert.True(_animator.GetCurrentStateInfo().NormalizedTime < 0.5f);
    }

    [Fact]
    public void Reset_mid_fire_arms_the_spring_with_its_block_in_place()
    {
        var character = _rig.Character(new Vector3(0, 0.3f, 0));
        _rig.Host.RunSeconds(0.2);
        // Without this the rearmed spring would fire again for the body still standing on it.
        PropRig.WalkAway(character);

        _spring.ResetVariables();
        _rig.Host.RunSeconds(0.5);

        Assert.True(Armed);
        Assert.Equal(BlockHeight, _block.LocalPosition.Y, 4);
    }
}

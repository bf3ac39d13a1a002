/*
 * Checks that StageData.Reset restores a laser, a glass box and a statue after all three have been
 * set off. The helpers build and wire each prop under an inactive stage root, and only then is the
 * root activated, so the stage wakes with its props in place. The characters that broke the glass
 * and the statue have to leave before Reset is called.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class StagePropResetTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Reset_makes_the_stage_glass_whole_turns_its_lasers_off_and_stands_its_statues_up()
    {
        var root = _rig.Scene.Create("Stage", active: false);
        var stage = root.AddComponent<StageData>();
        var laser = AddLaser(root);
        var glass = AddGlass(root, new Vector3(-5, 0, 0));
        var statue = AddStatue(root, new Vector3(5, 0, 0));
        root.SetActive(true);
        _rig.Host.RunFrames(1);

        // The laser is switched on directly, while the glass and the statue are set off by
        // characters standing in their trigger boxes.
        laser.SetTrigger(true);
        var atGlass = _rig.Character(new Vector3(-5, 0, 0));
        var atStatue = _rig.Character(new Vector3(5, 0, 0));
        _rig.Host.RunSeconds(0.5);
        Assert.True(laser.IsOn && glass.IsBroken && statue.IsFallingApart);

        // A whole box would break again at once under a character still standing in it.
        PropRig.WalkAway(atGlass);
        PropRig.WalkAway(atStatue);

        stage.Reset();
        // The props are given a moment of running time, because the reset need not be complete
        // when the call returns.
        _rig.Host.RunSeconds(0.15);

        Assert.False(laser.IsOn);
        Assert.False(glass.IsBroken);
        Assert.False(statue.IsFallingApart);
    }

    private static global::Laser AddLaser(GameObject stage)
    {
        var plate = stage.CreateChild("Laser Plate", new Vector3(0, 0, 20));
        var beam = plate.CreateChild("Beam");
        var laser = plate.AddComponent<global::Laser>();
        laser.Wire(new LaserWiring { EnabledButton = plate.CreateChild("Button"), Laser = beam, Trigger = beam.AddComponent<BoxCollider>() });
        return laser;
    }

    private static global::Glass AddGlass(GameObject stage, Vector3 at)
    {
        var box = stage.CreateChild("Glass Box", at);
        box.AddComponent<BoxCollider>().IsTrigger = true;
        // The shard sits under an inactive parent, so it stays out of sight while the box is
        // whole.
        var shard = box.CreateChild("Shards", active: false).CreateChild("Shard").AddComponent<Body>();
        var glass = box.AddComponent<global::Glass>();
        glass.Wire(new GlassWiring { Shards = [shard], Force = 1, Radius = 1, Obstacle = stage.CreateChild("Wall"), Holders = [], HolderAnimations = [] });
        return glass;
    }

    private static DisableKinematicOnTrigger AddStatue(GameObject stage, Vector3 at)
    {
        var statueObject = stage.CreateChild("Statue", at);
        statueObject.AddComponent<BoxCollider>().IsTrigger = true;
        var piece = statueObject.CreateChild("Piece");
        // The piece starts with its collider off and its body kinematic, so it stands still until
        // the statue is touched.
        piece.AddComponent<BoxCollider>().Enabled = false;
        var body = piece.AddComponent<Body>();
        body.IsKinematic = true;
        var statue = statueObject.AddComponent<DisableKinematicOnTrigger>();
        statue.Wire(new DisableKinematicOnTriggerWiring { Pieces = [body], ShapeSizeMultiplier = 1, RotateOnTouch = false, StartDisabled = false });
        return statue;
    }
}

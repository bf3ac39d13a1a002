/*
 * Checks what StageData does on waking and on Reset: how many obstacles take part at a saved
 * level, which ones are drawn, when they return to their places, and which props and hunter start
 * points it collects. Most tests use a StageRig, whose stage has already been reset once when the
 * constructor returns, so the first draw can be read without calling Reset. The test of prop
 * collection builds its own stage to control which objects are active.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class StageResetTests
{
    /// <summary>
    /// Each row fits one rule: 20 - 2 × level obstacles are left out, never fewer than none or more
    /// than there are. At level 3, 14 of 15 are left out and 1 remains; at level 1, 18 of 18 are
    /// left out; from level 10 on, none are.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 2)]
    [InlineData(20, 5, 10)]
    [InlineData(20, 9, 18)]
    [InlineData(20, 10, 20)]
    [InlineData(20, 14, 20)]
    [InlineData(15, 1, 0)]
    [InlineData(18, 1, 0)]
    [InlineData(15, 3, 1)]
    public void The_saved_level_decides_how_many_obstacles_take_part(int obstacles, int level, int active)
    {
        using var rig = new StageRig(obstacles, level);

        Assert.Equal(obstacles, rig.Stage.Obstacles.Count);
        Assert.Equal(active, rig.ActiveCount());

        rig.Stage.Reset();
        Assert.Equal(active, rig.ActiveCount());
    }

    [Fact]
    public void Resets_at_the_same_level_draw_different_sets_of_the_same_size()
    {
        using var rig = new StageRig(20, 5);
        // The set drawn on waking counts too, so five draws are compared. Two of them may agree by
        // chance, which is why only more than one distinct set is required.
        var sets = new HashSet<string> { rig.ActiveSet() };
        for (var i = 0; i < 4; i++)
        {
            rig.Stage.Reset();
            Assert.Equal(10, rig.ActiveCount());
            sets.Add(rig.ActiveSet());
        }

        Assert.True(sets.Count > 1, "every reset drew the same obstacles");
    }

    [Fact]
    public void A_seeded_run_draws_the_same_sets()
    {
        string Draws(int seed)
        {
            using var rig = new StageRig(20, 3, seed);
            rig.Stage.Reset();
            return rig.ActiveSet();
        }

        Assert.Equal(Draws(11), Draws(11));
        Assert.NotEqual(Draws(11), Draws(12));
    }

    [Fact]
    public void An_obstacle_that_takes_part_is_put_back_at_rest_a_moment_after_the_reset()
    {
        // At level 10 all 20 obstacles take part, so the one at index 3 is certain to be active
        // whatever the draw.
        using var rig = new StageRig(20, 10);
        var obstacle = rig.Stage.Obstacles[3];
        var start = obstacle.Transform.Position;
        obstacle.Transform.Position = start + new Vector3(1, 2, 3);
        obstacle.Transform.EulerAngles = new Vector3(0, 45, 0);

        rig.Stage.Reset();
        rig.Host.RunSeconds(0.05);
        // After 0.05 seconds the obstacle is still displaced and by 0.15 seconds it is back, so
        // code that needs the restored layout must wait after Reset.
        Assert.NotEqual(start, obstacle.Transform.Position);

        rig.Host.RunSeconds(0.1);
        Assert.Equal(start, obstacle.Transform.Position);
        Assert.Equal(0, obstacle.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Reset_hides_the_countdown_display()
    {
        using var rig = new StageRig(0, 1);
        rig.Countdown.SetActive(true);

        rig.Stage.Reset();

        Assert.False(rig.Countdown.ActiveSelf);
    }

    [Fact]
    public void Props_are_collected_from_active_objects_only_in_subtree_order()
    {
        using var host = new Support.TestHost();
        var root = host.Scene.Create("Stage", active: false);
        var stage = root.AddComponent<StageData>();
        var first = AddLaser(root.CreateChild("First"));
        AddLaser(root.CreateChild("Switched off", active: false));
        var nested = AddLaser(root.CreateChild("Group").CreateChild("Nested"));
        var last = AddLaser(root.CreateChild("Last"));

        // The props are collected when the root wakes, so all of them must exist by now. The order
        // is depth first: the nested laser comes before the last one although it lies deeper.
        root.SetActive(true);

        Assert.Equal([first, nested, last], stage.Lasers);
        Assert.Empty(stage.Obstacles);
    }

    [Fact]
    public void Hunter_start_points_are_the_world_positions_of_the_markers_in_child_order()
    {
        using var rig = new StageRig(0, 1);

        // The root stands at x = 50, so the marker at -7 gives 43 and the one at 7 gives 57. The
        // markers were created as C, A, B, which shows that neither name nor position sorts them.
        Assert.Equal([new Vector3(50, 0, 9), new Vector3(43, 0, 6), new Vector3(57, 0, 6)], rig.Stage.HunterStartPositions);
    }

    [Fact]
    public void The_countdown_routine_lasts_one_frame()
    {
        using var rig = new StageRig(0, 1);
        var countdown = rig.Stage.StartRoutine(rig.Stage.ActivateCountdown());
        Assert.False(countdown.IsComplete);

        rig.Host.RunFrames(1);

        Assert.True(countdown.IsComplete);
    }

    private static Laser AddLaser(GameObject plate)
    {
        var beam = plate.CreateChild("Beam");
        var laser = plate.AddComponent<Laser>();
        laser.Wire(new LaserWiring { EnabledButton = plate.CreateChild("Button"), Laser = beam, Trigger = beam.AddComponent<BoxCollider>() });
        return laser;
    }
}

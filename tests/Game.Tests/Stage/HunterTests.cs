/*
 * Puts a hunter into the photo world and checks how it starts an attempt, whom it chases, what a
 * catch does and when it must stand still. AddHunter builds it and registers it with the stage, so
 * it has to run before StartAttempt. The tests then place characters near the hunter or outside,
 * run the world for a while, and read the hunter's speed, target and alert mark along with the
 * state of the game.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Navigation;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

public sealed class HunterTests
{
    private const int HunterLayer = 25;

    /// <summary>A hunter on the photo world's stage: agent, catching volume, detection sphere and alert mark.</summary>
    private static HunterAnimationController AddHunter(PhotoWorld photo)
    {
        var scene = photo.World.Scene;
        var surfaces = new List<NavigationSurface>();
        scene.FindAll(surfaces, includeInactive: true);
        // Clears the hunter's layer bit, 1 << 25, from each surface's mask and leaves the other
        // layers as they were, so the hunter's own colliders are not taken for ground or obstacles
        // of the navigation surface.
        surfaces.ForEach(s => s.LayerMask &= ~(1 << HunterLayer));

        // The hunter is created inactive and switched on only after Wire, so its components never
        // start without their agent, detection area and alert mark.
        var hunter = scene.Create("Hunter", photo.Stage.Transform, active: false);
        hunter.Layer = HunterLayer;
        hunter.AddComponent<Animator>().Controller = new AnimatorController("Hunter").AddBool(HunterAnimationController.WalkParameter);
        var agent = hunter.AddComponent<NavigationAgent>();
        var catching = hunter.AddComponent<SphereCollider>();
        catching.IsTrigger = true;
        catching.Radius = 0.6f;
        // With a radius of 0.6 around a centre 0.9 up, the catching volume spans heights from 0.3
        // to 1.5, so it meets a standing character's body and not the ground.
        catching.Center = new Vector3(0, 0.9f, 0);
        var detection = hunter.CreateChild("Detection");
        detection.Layer = HunterLayer;
        detection.AddComponent<SphereCollider>().IsTrigger = true;
        var area = detection.AddComponent<AreaControl>();
        var alert = hunter.CreateChild("Alert", new Vector3(0, 2.5f, 0), active: false);
        var controller = hunter.AddComponent<HunterAnimationController>();
        controller.Wire(agent, area, alert);
        hunter.SetActive(true);
        photo.Stage.HunterAnimationController = controller;
        return controller;
    }

    private static bool AlertShown(HunterAnimationController hunter) => hunter.Transform.Find("Alert")!.GameObject.ActiveSelf;

    /// <summary>
    /// The first two rows fit a radius of 20 plus the level, 21 and 70. Level 200 would give 220 by
    /// that sum, so its row shows the upper limit of 100.
    /// </summary>
    [Theory]
    [InlineData(1, false, 21)]
    [InlineData(50, false, 70)]
    [InlineData(200, true, 100)]
    public void Each_attempt_puts_the_hunter_idle_at_a_start_point_with_a_sphere_grown_by_the_level(int level, bool cpi, float radius)
    {
        using var photo = new PhotoWorld(aiCount: 1);
        var hunter = AddHunter(photo);
        photo.World.Manager.Cpi = cpi;
        DataManager.Instance.Level = level;
        hunter.AreaControl!.CharacterControllers.Add(photo.Human.Transform);

        photo.StartAttempt();

        var starts = photo.Stage.HunterStartPositions;
        var at = hunter.Transform.Position;
        // The start point may be whichever the attempt picks, so being within 0.3 of one of them
        // is enough; with the fixed mode on it has to be the first.
        Assert.Contains(starts, p => Vector3.Distance(p, at) < 0.3f);
        if (cpi)
        {
            Assert.True(Vector3.Distance(starts[0], at) < 0.3f);
        }

        Assert.Equal(radius, hunter.AreaControl.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal(HunterAnimationController.StartSpeed, hunter.NavigationAgent!.Speed);
        // The agent is checked only after another frame, so it need not be enabled at the moment
        // StartAttempt returns.
        photo.World.RunFrames(1);
        Assert.True(hunter.NavigationAgent.Enabled);
    }

    /// <summary>
    /// The last value is the index of the expected target, 0 for the human and 1 for the AI
    /// character. With -1 the target is left unchecked if the hunter walks and must be null if it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, 0)]
    [InlineData(false, true, false, true, 1)]
    [InlineData(true, true, true, true, -1)]
    [InlineData(false, true, true, false, -1)]
    [InlineData(false, false, false, false, -1)]
    public void The_hunter_chases_who_is_in_its_sphere_and_with_the_fixed_mode_only_for_the_human(bool humanNear, bool aiNear, bool cpi, bool walks, int target)
    {
        using var photo = new PhotoWorld(aiCount: 1);
        var hunter = AddHunter(photo);
        photo.World.Manager.Cpi = cpi;
        photo.StartAttempt();
        var players = photo.World.Players;
        var near = new[] { humanNear, aiNear };
        for (var i = 0; i < players.Count; i++)
        {
            // Characters in range stand 4 and 7 units from the hunter, the human nearer, so they
            // do not overlap and neither is caught at once.
            PhotoWorld.Place(players[i], near[i] ? hunter.Transform.Position + new Vector3(4 + (i * 3), 0, 0) : PhotoWorld.Outside);
        }

        photo.World.RunSeconds(0.3);

        Assert.Equal(walks, hunter.Walking);
        Assert.Equal(walks, AlertShown(hunter));
        if (target >= 0)
        {
            Assert.Same(players[target].Transform, hunter.Target);
            Assert.True(hunter.NavigationAgent!.HasPath);
        }
        else if (!walks)
        {
            Assert.Null(hunter.Target);
        }
    }

    [Fact]
    public void A_caught_ai_character_is_out_and_the_hunter_stops_once_nobody_is_left_in_range()
    {
        using var photo = new PhotoWorld(aiCount: 1);
        var hunter = AddHunter(photo);
        photo.StartAttempt();
        var ai = photo.World.Players[1];
        PhotoWorld.Place(photo.Human, PhotoWorld.Outside);
        PhotoWorld.Place(ai, hunter.Transform.Position + new Vector3(2, 0, 0));

        // Three seconds give the hunter time to cover the 2 units, catch the character and settle
        // again with nobody left in its sphere.
        photo.World.RunSeconds(3);

        Assert.False(Support.StageWorld.Root(ai).ActiveSelf);
        Assert.DoesNotContain(ai.Transform, hunter.AreaControl!.CharacterControllers);
        Assert.False(hunter.Walking);
        Assert.False(AlertShown(hunter));
        // The AI character is the last of the two players, so its status image is the last one.
        // The human is merely outside, so the attempt goes on.
        Assert.Equal(PlayerStatusImages.Out, photo.Status.Images[^1].Color);
        Assert.Equal(GameStateName.GameInProgress, photo.State);
    }

    [Fact]
    public void A_caught_human_ends_the_attempt_once()
    {
        using var photo = new PhotoWorld(aiCount: 1);
        var hunter = AddHunter(photo);
        photo.StartAttempt();
        PhotoWorld.Place(photo.World.Players[1], PhotoWorld.Outside);
        PhotoWorld.Place(photo.Human, hunter.Transform.Position + new Vector3(0, 0, 2));

        photo.World.RunSeconds(3);

        Assert.False(Support.StageWorld.Root(photo.Human).ActiveSelf);
        Assert.Equal(GameStateName.GameOver, photo.State);
        // The world runs on for the rest of the three seconds after the catch, so a second switch
        // to game over in that time would be counted here.
        Assert.Equal(1, photo.StateSwitches(GameStateName.GameOver));
    }

    [Fact]
    public void The_hunter_stands_still_while_a_photo_is_shown_and_once_the_attempt_is_won()
    {
        // Without AI characters, only the round and the game state act on the hunter's speed here.
        using var photo = new PhotoWorld(aiCount: 0);
        var hunter = AddHunter(photo);
        photo.StartAttempt();
        var agent = hunter.NavigationAgent!;
        photo.RunToShutter();
        photo.World.RunSeconds(0.6);
        Assert.Equal(0, agent.Speed);

        photo.Round.SetTime();
        // SetTime gives the hunter its speed back after the photo. The zero after the win
        // therefore comes from the state switch and is not left over from the photo.
        Assert.Equal(HunterAnimationController.StartSpeed, agent.Speed);

        photo.World.Manager.SwitchState(GameStateName.Win);
        Assert.Equal(0, agent.Speed);
    }
}

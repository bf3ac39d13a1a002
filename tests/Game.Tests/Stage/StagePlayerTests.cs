/*
 * Checks how a Player reacts to its animation state, its surroundings and its orders: puppeting,
 * being put away and brought back, posing, running and choosing destinations. A test usually
 * brings a character into the StageWorld, calls Play when the animation logic has to run, and
 * reads the result from the Animator parameters, the NavigationAgent and DestinationPosition.
 * Destinations depend on state held by LevelManager.Instance and CameraManager.Instance, so a cone
 * or camera has to be handed to them before a destination is asked for.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Animation;
using Tessel.Engine.Physics;
using Tessel.Engine.Storage;

namespace Game.Tests.Stage;

public sealed class StagePlayerTests : IDisposable
{
    private readonly StageWorld _world = new(aiCount: 5);

    public void Dispose() => _world.Dispose();

    private Player Ai => _world.Players[1];

    private static Animator AnimatorOf(Player player) => player.GetComponent<Animator>()!;

    /// <summary>
    /// The search starts at the character's root and includes inactive objects, so it also finds
    /// the ragdoll after ClosePlayer has switched the root off.
    /// </summary>
    private static ActiveRagdoll RagdollOf(Player player) => StageWorld.Root(player).GetComponentInChildren<ActiveRagdoll>(includeInactive: true)!;

    /// <summary>Leaves the home screen for play, where the characters' animation logic runs.</summary>
    private void Play()
    {
        PreferenceStore.Of(_world.Host.Engine).SetInt("FirstStart", 0);
        _world.Manager.SwitchState("GameInProgress");
    }

    /// <summary>A view cone 20 units square and 1 high, its near edge 20 units ahead.</summary>
    private MeshCollider Cone()
    {
        var cone = _world.Scene.Create("Cone", new Vector3(0, 0.5f, 30)).AddComponent<MeshCollider>();
        // Offsets from the object's position at (0, 0.5, 30), so in the world the box covers x
        // from -10 to 10, y from 0 to 1 and z from 20 to 40. Moving the object moves the whole
        // box, which Area relies on.
        Vector3[] corners =
        [
            new(-10, -0.5f, -10), new(10, -0.5f, -10), new(10, -0.5f, 10), new(-10, -0.5f, 10),
            new(-10, 0.5f, -10), new(10, 0.5f, -10), new(10, 0.5f, 10), new(-10, 0.5f, 10),
        ];
        // Two triangles for each of the six faces: bottom, top, then the sides at z = -10, x = 10,
        // z = 10 and x = -10. Corner i + 4 lies straight above corner i. The winding is the same
        // on all faces, so reordering the indices of one triangle would turn it the other way.
        int[] faces = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7];
        cone.SetMesh(corners, faces);
        cone.Convex = true;
        cone.IsTrigger = true;
        return cone;
    }

    [Theory]
    [InlineData(Player.FallState, true)]
    [InlineData(Player.GetUpProneState, true)]
    [InlineData(Player.GetUpSupineState, true)]
    [InlineData("Run", false)]
    [InlineData("Idle", false)]
    public void A_character_is_puppeting_while_falling_or_getting_up(string state, bool puppeting)
    {
        var player = _world.Bring(Ai);

        // The state is forced directly, so the outcome rests on the state being played and not on
        // the parameters that normally lead to it.
        AnimatorOf(player).Play(state);
        _world.RunFrames(1);

        Assert.Equal(puppeting, player.Puppeting);
    }

    [Fact]
    public void Putting_a_character_away_hides_it_at_its_start_position_out_of_the_picture()
    {
        var player = _world.Bring(Ai);
        // Being alive, having a path, running, puppeting and a pose number are all set first, so
        // the assertions below show that ClosePlayer clears them and do not pass on values that
        // were at rest anyway.
        player.IsAlive = true;
        player.NavigationAgent!.SetDestination(new Vector3(5, 0, 5));
        var animator = AnimatorOf(player);
        animator.SetBool(Player.RunParameter, true);
        animator.SetBool(Player.PuppetParameter, true);
        animator.SetInteger(Player.VictoryPoseParameter, 3);
        player.StartPos = new Vector3(-7, 0, -7);

        player.ClosePlayer();

        Assert.False(StageWorld.Root(player).ActiveSelf);
        Assert.Equal(player.StartPos, player.Transform.Position);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        var ragdoll = RagdollOf(player);
        Assert.Equal(ActiveRagdoll.RagdollMode.Kinematic, ragdoll.Mode);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        // Bodies and targets are paired by index: each ragdoll body must have been moved onto its
        // target, not merely frozen where it was.
        Assert.All(ragdoll.Bodies.Zip(ragdoll.Targets), pair => Assert.True(Vector3.Distance(pair.Second.Position, pair.First.Transform.Position) < 1e-4f));
        Assert.False(player.NavigationAgent.Enabled || player.NavigationAgent.HasPath);
        Assert.False(player.GetComponent<PlayerAnimationController>()!.Enabled);
        Assert.False(animator.GetBool(Player.RunParameter) || animator.GetBool(Player.PoseParameter) || animator.GetBool(Player.PuppetParameter));
        Assert.Equal(-1, animator.GetInteger(Player.VictoryPoseParameter));
        Assert.False(player.IsAlive);
    }

    [Fact]
    public void A_character_brought_back_takes_orders_only_from_the_end_of_that_frame()
    {
        var player = Ai;
        player.ClosePlayer();

        player.ResetVariables();

        Assert.True(StageWorld.Root(player).ActiveSelf);
        Assert.Equal(ActiveRagdoll.RagdollMode.Kinematic, RagdollOf(player).Mode);
        // No frame has run since ResetVariables, so the character is already visible but cannot
        // move yet. The single frame below carries it past the end-of-frame step that turns the
        // ragdoll, agent and animation controller on.
        Assert.False(player.NavigationAgent!.Enabled);
        _world.RunFrames(1);
        Assert.Equal(ActiveRagdoll.RagdollMode.Active, RagdollOf(player).Mode);
        Assert.True(player.NavigationAgent.Enabled);
        Assert.True(player.GetComponent<PlayerAnimationController>()!.Enabled);
    }

    [Fact]
    public void A_standing_ai_character_out_of_the_picture_soon_runs_to_a_place_inside_the_cone()
    {
        var player = _world.Bring(Ai);
        Play();
        LevelManagerWithCone();

        _world.RunSeconds(0.5);
        var animator = AnimatorOf(player);
        // After half a second it neither runs nor poses, so the run comes from a delayed order; it
        // then has 300 frames, or 5 seconds, to begin.
        Assert.False(animator.GetBool(Player.RunParameter) || animator.GetBool(Player.PoseParameter));
        Assert.True(_world.Host.Headless.RunUntil(() => animator.GetBool(Player.RunParameter), 60 * 5));

        var destination = player.DestinationPosition;
        // The cone spans 10 units either side of (0, 30), and the accepted range is 6 either side,
        // so a destination must keep at least 4 units from the cone's edges.
        Assert.InRange(destination.X, -6, 6);
        Assert.InRange(destination.Z, 24, 36);
        Assert.Equal(0.5f, destination.Y, 3);
        Assert.InRange((int)player.NavigationAgent!.Avoidance, 0, 3);
        Assert.True(_world.Host.Headless.RunUntil(() => !player.NavigationAgent.HasPath, 60 * 30));
        Assert.Equal(destination.X, player.Transform.Position.X, 2);
    }

    [Fact]
    public void A_character_in_the_picture_strikes_a_pose()
    {
        var player = _world.Bring(Ai);
        // IsAlive is what puts the character in the picture here; no cone is set up, so the pose
        // does not depend on one.
        player.IsAlive = true;
        Play();

        _world.RunSeconds(0.3);

        var animator = AnimatorOf(player);
        Assert.True(animator.GetBool(Player.PoseParameter));
        Assert.False(animator.GetBool(Player.RunParameter));
        Assert.InRange(animator.GetInteger(Player.VictoryPoseParameter), 1, 10);
    }

    [Fact]
    public void With_the_demonstration_flag_the_human_always_strikes_pose_five()
    {
        var player = _world.Bring(_world.Human);
        player.IsAlive = true;
        // The flag is on before play begins, so the first pose drawn is already the fixed one.
        _world.Manager.Cpi = true;
        Play();

        _world.RunSeconds(0.3);

        Assert.Equal(5, AnimatorOf(player).GetInteger(Player.VictoryPoseParameter));
    }

    [Fact]
    public void A_teleport_is_not_running_and_nothing_runs_off_the_play_state()
    {
        var player = _world.Bring(_world.Human);
        var animator = AnimatorOf(player);
        // Still on the home screen, so even a walking-sized step of 1 unit must not start the run
        // animation.
        player.Transform.Position += new Vector3(1, 0, 0);
        _world.RunFrames(1);
        Assert.False(animator.GetBool(Player.RunParameter));

        Play();
        _world.RunFrames(1);
        // A jump of 6 units in one frame counts as a teleport, while the 1 unit step below counts
        // as running. The limit therefore lies somewhere between the two.
        player.Transform.Position += new Vector3(6, 0, 0);
        _world.RunFrames(1);
        Assert.False(animator.GetBool(Player.RunParameter));

        player.Transform.Position += new Vector3(1, 0, 0);
        _world.RunFrames(1);
        Assert.True(animator.GetBool(Player.RunParameter));
    }

    [Fact]
    public void A_falling_character_drops_its_path_and_plays_puppet()
    {
        var player = _world.Bring(Ai);
        Play();
        // A path is set before the fall, so its absence afterwards is the fall's doing.
        player.NavigationAgent!.SetDestination(new Vector3(0, 0, 30));
        AnimatorOf(player).Play(Player.FallState);

        _world.RunFrames(2);

        Assert.False(player.NavigationAgent.HasPath);
        Assert.True(AnimatorOf(player).GetBool(Player.PuppetParameter));
    }

    [Fact]
    public void A_wanted_loose_cloth_nearby_is_the_destination_at_once()
    {
        var player = _world.Bring(Ai);
        StageWorld.WardrobeOf(player).UndressAll();
        LevelManagerWithCone();
        // The arguments bound the delay in seconds, so this leaves a place in the cone due after 1
        // second. Undressing the character beforehand is what makes the boots wanted.
        player.ResetDestination(1, 1);
        var cloth = _world.LooseCloth("Boots", BodyPart.Feet, player.Transform.Position + new Vector3(2, 0, 1));
        _world.RunFrames(2);

        // The cloth is taken without waiting for the 5 second delay, and the earlier order must be
        // cancelled. The 1.5 seconds run below pass that order's due time but stay short of the
        // new delay, so a stale order would show up as a changed destination.
        player.ResetDestination(5, 5);

        Assert.Equal(cloth.Transform.Position, player.DestinationPosition);
        Assert.Equal(cloth.Transform.Position, player.NavigationAgent!.Destination);

        // The place in the picture it was waiting to be sent to no longer comes (held still short of the cloth).
        player.NavigationAgent.Speed = 0;
        _world.RunSeconds(1.5);
        Assert.Equal(cloth.Transform.Position, player.DestinationPosition);
    }

    /// <summary>
    /// The counts weigh the areas in the random draw, and an area with 0 is never drawn. With 1 and
    /// 0 the destination is around x = 40, with 0 and 3 around x = -40, and with 0 and 0 the cone
    /// at x = 0 is used instead.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 40)]
    [InlineData(0, 3, -40)]
    [InlineData(0, 0, 0)]
    public void Destinations_come_from_the_camera_gathering_areas_or_else_the_cone(int countA, int countB, float expectedX)
    {
        var player = _world.Bring(Ai);
        StageWorld.WardrobeOf(player).UndressAll();
        var rig = _world.Scene.Create("Rig", active: false);
        var camera = rig.CreateChild("Camera").AddComponent<Tessel.Engine.Rendering.Camera>();
        LevelManager.Instance.CurrentStage!.Cameras.Add(new CameraData
        {
            Camera = camera,
            AITargetPositionObjects = [Area(40, countA), Area(-40, countB)],
        });
        // The camera has to be in the stage's list before these two calls, or it could not become
        // the active one.
        CameraManager.Instance.ResetVeriables();
        CameraManager.Instance.ActivateRandomCamera();
        LevelManagerWithCone();

        // Destinations are drawn at random, so ten are checked; each 0.15 second run outlasts the
        // 0.1 second delay.
        for (var i = 0; i < 10; i++)
        {
            player.ResetDestination(0.1f, 0.1f);
            _world.RunSeconds(0.15);
            Assert.InRange(player.DestinationPosition.X, expectedX - 10, expectedX + 10);
            Assert.InRange(player.DestinationPosition.Z, 20, 40);
        }
    }

    private AITargetPositionData Area(float x, int count)
    {
        var area = Cone();
        area.Transform.Position = new Vector3(x, 0.5f, 30);
        return new AITargetPositionData { AITargetPositionsContainer = area.GameObject, CountInRandomPool = count };
    }

    [Fact]
    public void With_the_demonstration_flag_new_destinations_come_after_exactly_one_second()
    {
        var players = _world.Players.Skip(1).Select(_world.Bring).ToList();
        foreach (var player in players)
        {
            StageWorld.WardrobeOf(player).UndressAll();
        }

        _world.Manager.Cpi = true;
        var cone = Cone();
        _world.RunFrames(1);

        LevelManager.Instance.SetDestinations(cone);
        // The two runs bracket the delay: at 0.98 seconds no agent has a path, and at 1.03 seconds
        // all of them do.
        _world.RunSeconds(0.98);
        Assert.All(players, p => Assert.False(p.NavigationAgent!.HasPath));
        _world.RunSeconds(0.05);

        Assert.All(players, p => Assert.True(p.NavigationAgent!.HasPath));
        Assert.Same(cone, LevelManager.Instance.ActiveFovMeshVolume);
        // Called without a cone, SetDestinations keeps the one given before.
        LevelManager.Instance.SetDestinations();
        Assert.Same(cone, LevelManager.Instance.ActiveFovMeshVolume);
    }

    private void LevelManagerWithCone()
    {
        var cone = Cone();
        _world.RunFrames(1);
        LevelManager.Instance.ActiveFovMeshVolume = cone;
    }
}

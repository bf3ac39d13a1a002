/*
 * Builds the real game through a fixture and checks the first stage that comes out of it: its
 * contents, the distances between hunter, characters and quest points, the camera views, and when
 * the stage sleeps or wakes. Tests reach the stage through the properties over the fixture, and
 * run frames where the state they check needs time to settle. The view tests go through SwitchOn,
 * which readies the stage and turns one camera rig on, and then ask InCone whether a ground point
 * falls on the cone's mesh.
 */
using System.Numerics;
using Game.Tests.Support;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Stage;

/// <summary>The first stage as the game builds it: what it holds, and that its cameras see where they send people.</summary>
public sealed class FirstStageContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so levels, states and moved
    /// cameras set by one test live in that test's own fixture, which Dispose ends.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private BuiltStage Built => _game.Game.Stage!;

    private StageData Stage => Built.Stage;

    /// <summary>Whether a ground point lies inside the cone as drawn: in one triangle of its fan, seen from above.</summary>
    private static bool InCone(FieldOfView cone, Vector3 point)
    {
        var mesh = cone.ViewMesh!;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        // The mesh's vertices are in the cone's own space, so the world point is brought there
        // first; comparing it untransformed would ignore where the rig stands and which way it
        // faces.
        var local = cone.Transform.InverseTransformPoint(point);
        var p = new Vector2(local.X, local.Z);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var a = Flat(vertices[triangles[i]]);
            var b = Flat(vertices[triangles[i + 1]]);
            var c = Flat(vertices[triangles[i + 2]]);
            // Each cross product tells on which side of an edge the point lies, and the point is
            // inside when no two disagree. With a (0, 0), b (0, 2), c (2, 0), the point (0.5, 0.5)
            // gives -1, -2, -1 and is inside, while (2, 2) gives -4 and 4 for the first two and is
            // outside. Accepting both signs makes the winding irrelevant, and zero lets a point on
            // an edge count as inside.
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Switches a camera's rig on, at a level where every loose prop takes part, so the cone is at its most cut.</summary>
    private FieldOfView SwitchOn(int index)
    {
        // The level must be set before the frames run, because the obstacles are checked straight
        // after them. That check guards the premise: with a prop missing, the cone could pass the
        // view tests merely because nothing stood in its way.
        _game.AtLevel(10);
        _game.RunFrames(10);
        Assert.All(Stage.Obstacles, o => Assert.True(o.GameObject.ActiveSelf));
        LevelManager.Instance.SwitchStage(Stage);
        // The camera hangs directly under its rig, so its parent is the object to switch on. No
        // frame runs between that and the callers' checks, so they read the view mesh as
        // activation leaves it.
        var rig = Stage.Cameras[index].Camera!.Transform.Parent!.GameObject;
        rig.SetActive(true);
        return rig.GetComponentInChildren<FieldOfView>()!;
    }

    [Fact]
    public void The_backyard_holds_its_cameras_props_traps_markers_hunter_and_characters()
    {
        Assert.Equal(("STAGE_1", "Backyard"), (Stage.Id, Stage.Name));
        Assert.Equal(6, Stage.Cameras.Count);
        for (var i = 0; i < Stage.Cameras.Count; i++)
        {
            var data = Stage.Cameras[i];
            var rig = data.Camera!.Transform.Parent!;
            // The number in the rig's name has to equal its place in the list, which keeps the
            // indices used by the other tests, such as 3 for the camera across the lawn, tied to
            // particular rigs.
            Assert.Equal($"PhotoCameraPrefab ({i})", rig.GameObject.Name);
            Assert.NotNull(rig.Find("Lens"));
            Assert.NotNull(data.QuestPoint);
            Assert.NotEmpty(data.AITargetPositionObjects);
        }

        Assert.True(Stage.Obstacles.Count >= 20, $"{Stage.Obstacles.Count} loose obstacles");
        Assert.NotEmpty(Stage.Glasses);
        Assert.NotEmpty(Stage.Lasers);
        Assert.NotEmpty(Stage.Statues);
        Assert.True(Stage.ClothPositionsContainer!.Transform.ChildCount >= 3);
        Assert.Equal(3, Stage.HunterStartPositions.Count);
        Assert.Same(Built.Hunter, Stage.HunterAnimationController);
        // Comparing with a one-element list also fixes the count: a second registered hunter would
        // fail here as much as a missing one.
        Assert.Equal([Built.Hunter], GameManager.Instance.Hunters);

        var characters = GameManager.Instance.Players;
        Assert.Equal(6, characters.Count);
        Assert.Same(GameManager.Instance.Player, characters[0]);
        Assert.True(characters[0].IsPlayer);
        // The inner condition is false only for a character that is not the player and does have a
        // navigation agent, so both demands are made at once.
        Assert.All(characters.Skip(1), c => Assert.False(c.IsPlayer || c.NavigationAgent is null));
        Assert.NotNull(characters[0].DynamicJoystick);
        Assert.Same(Built.Screen, CameraManager.Instance.ScreenMaterial);
    }

    [Fact]
    public void The_hunter_starts_well_away_from_where_the_characters_start()
    {
        _game.RunFrames(2);
        var starts = Stage.HunterStartPositionsContainer!.Transform;
        // Without this the loop below would pass on an empty container, having compared nothing.
        Assert.NotEqual(0, starts.ChildCount);
        for (var i = 0; i < starts.ChildCount; i++)
        {
            var start = starts.GetChild(i).Position;
            // At its walking speed the hunter then needs most of a countdown to reach the row.
            Assert.All(Built.PutAwayPlaces, place => Assert.True(Vector3.Distance(start, place) >= 12, $"hunter start {start} is {Vector3.Distance(start, place):0.0} from {place}"));
        }
    }

    [Fact]
    public void The_characters_stand_in_the_yard_named_flagged_and_dressed()
    {
        _game.RunFrames(2);
        var characters = Built.Characters;
        Assert.All(characters, c => Assert.True(c.GameObject.ActiveInHierarchy));
        var ai = characters.Skip(1).ToList();
        // Five distinct non-empty names among five AI characters means that none is blank and none
        // is shared; a single blank or repeated name would bring the count down to 4.
        Assert.Equal(5, ai.Select(c => c.DisplayedName).Where(n => n.Length > 0).Distinct().Count());
        Assert.All(ai, c => Assert.NotNull(c.DisplayedFlag));
        Assert.All(ai, c => Assert.Contains(c.GetComponent<PlayerClothManager>()!.AllClothes, cloth => cloth.IsActive));
        // Single throws unless exactly one character's parent carries "-5" in its name, so the
        // costume is tied to one place in the yard.
        var costumed = characters.Single(c => c.Transform.Parent!.GameObject.Name.Contains("-5", StringComparison.Ordinal));
        Assert.True(costumed.GetComponent<PlayerClothManager>()!.HasSpecialCloth);
    }

    [Fact]
    public void At_level_1_the_hunter_cannot_reach_any_camera_s_quest_point_from_its_start_points()
    {
        _game.RunFrames(2);
        var reach = HunterAnimationController.RangeAt(1);
        foreach (var start in Stage.HunterStartPositions)
        {
            foreach (var camera in Stage.Cameras)
            {
                var quest = camera.QuestPoint!.Position;
                // The comparison is strict and covers all pairs of start and quest point, so even
                // one quest point exactly at the hunter's range fails. The later check for level
                // 10 needs just one pair within range.
                Assert.True(Vector3.Distance(start, quest) > reach, $"hunter start {start} is {Vector3.Distance(start, quest):0.0} from quest point {camera.QuestPoint.Name}");
            }
        }

        // From level 10 on it reaches into the lawn from at least one of them.
        Assert.Contains(Stage.HunterStartPositions, start => Stage.Cameras.Any(c => Vector3.Distance(start, c.QuestPoint!.Position) <= HunterAnimationController.RangeAt(10)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_camera_sees_its_quest_point_and_gathering_areas(int index)
    {
        var cone = SwitchOn(index);
        var data = Stage.Cameras[index];

        Assert.True(InCone(cone, data.QuestPoint!.Position), $"camera {index}'s quest point is out of its cone");
        foreach (var area in data.AITargetPositionObjects)
        {
            var bounds = area.AITargetPositionsContainer!.GetComponent<Tessel.Engine.Physics.MeshCollider>()!.Bounds;
            // Min and Max are two opposite corners of the area's bounds, and the other two mix
            // their X and Z: Min (1, 0, 2) and Max (4, 1, 6) add (1, 6) and (4, 2) on the ground.
            // The 0 given as their height never counts, since the check below replaces Y with the
            // centre's.
            foreach (var corner in new[] { bounds.Min, bounds.Max, new Vector3(bounds.Min.X, 0, bounds.Max.Z), new Vector3(bounds.Max.X, 0, bounds.Min.Z) })
            {
                Assert.True(InCone(cone, corner with { Y = bounds.Center.Y }), $"camera {index}'s area {area.AITargetPositionsContainer.Name} reaches out of its cone at {corner}");
            }
        }
    }

    [Fact]
    public void The_garden_table_cuts_the_view_of_the_camera_across_the_lawn()
    {
        var cone = SwitchOn(3);
        var table = Stage.Transform.Find("Props/Garden Table")!.Position;
        var offset = table - cone.Transform.Position;
        // Taking X before Z measures the angle from +Z towards +X, in degrees: an offset of 3
        // along both gives 45, and one along Z alone gives 0.
        var yaw = MathF.Atan2(offset.X, offset.Z) * 180 / MathF.PI;

        var cast = cone.ViewCast(yaw);

        Assert.True(cast.Hit);
        // A hit alone could come from something farther off. The ray must also end short of the
        // table's own position, and the next check then tries a point 1.5 beyond it on the same
        // line.
        Assert.True(cast.Dst < offset.Length(), $"the view reaches {cast.Dst} towards a table {offset.Length()} away");
        Assert.False(InCone(cone, table + (Vector3.Normalize(offset) * 1.5f)), "the cone goes on behind the table");
    }

    [Fact]
    public void The_stage_rests_and_is_unlit_while_unseen_and_wakes_for_play_or_a_look()
    {
        // The list keeps the order of the characters, which is why index 2 further down stands for
        // the same character that is put away.
        var ragdolls = Built.Characters.Select(c => c.Transform.Parent!.GameObject.GetComponentInChildren<ActiveRagdoll>()!).ToList();
        var lights = Stage.Transform.Find("Lighting/Sky And Sun")!.GameObject;
        _game.RunFrames(5);
        Assert.All(ragdolls, r => Assert.Equal(ActiveRagdoll.RagdollMode.Kinematic, r.Mode));
        Assert.False(lights.ActiveSelf);

        LevelManager.Instance.SwitchStage(Stage);
        _game.Manager.SwitchState(TesselEngine.Scripts.Variables.GameStateName.GameInProgress);
        _game.RunFrames(2);
        Assert.All(ragdolls, r => Assert.Equal(ActiveRagdoll.RagdollMode.Active, r.Mode));

        // A put-away character stays kinematic whatever the stage does.
        Built.Characters[2].ClosePlayer();
        _game.Manager.SwitchState(TesselEngine.Scripts.Variables.GameStateName.GameOver);
        _game.RunFrames(2);
        var main = CameraManager.Instance.MainCamera!;
        // The framing component is switched off before the camera is placed, so that it does not
        // steer the camera off the view point during the two frames that follow.
        main.GetComponent<ArenaFraming>()!.Enabled = false;
        main.Transform.Position = Built.ViewPoint.Position;
        _game.RunFrames(2);
        Assert.True(lights.ActiveSelf);
        Assert.Equal(ActiveRagdoll.RagdollMode.Kinematic, ragdolls[2].Mode);
        Assert.All(ragdolls.Where((_, i) => i != 2), r => Assert.Equal(ActiveRagdoll.RagdollMode.Active, r.Mode));
    }

    [Fact]
    public void The_stage_picture_is_drawn_once_from_its_own_camera_and_shown_in_the_stage_list()
    {
        var eye = Stage.Transform.Find("Stage Picture Camera")!;
        var camera = eye.GameObject.GetComponent<Tessel.Engine.Rendering.Camera>()!;
        Assert.Same(Built.Picture, camera.TargetTexture);
        Assert.Equal(Stage.Cameras[4].Camera!.Transform.Position, eye.Position);
        // The camera has to be enabled before the frames run; otherwise finding it disabled
        // afterwards would not show that it had drawn and then stopped.
        Assert.True(camera.Enabled);

        _game.RunFrames(3);

        Assert.False(camera.Enabled);
        // The camera is off by now, so the list entry can go on showing the picture only as long
        // as the texture is kept.
        Assert.False(Built.Picture.IsReleased);
        var entry = LevelManager.Instance.StageList.Single(e => e.StageData == Stage);
        Assert.Equal(Built.Picture.Id, entry.GetComponentInChildren<Tessel.Engine.UI.RenderTargetImage>(includeInactive: true)!.RenderTargetId);
    }
}

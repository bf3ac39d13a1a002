/*
 * Checks the stages as the finished game holds them, not as separate parts. A game fixture builds
 * the game, the tests read its list of built stages, and they drive play through the level list,
 * the home screen's card or the level manager. TrapKinds walks a stage's object tree and serves
 * both the check on a single stage and the check on all four together. The list order matters: the
 * tests use one index for the built stages and the level list alike, so both have to run from
 * STAGE_1 to STAGE_4.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Stage;

/// <summary>The four stages as the game builds them: what each holds, where each stands, and how play moves between them.</summary>
public sealed class StageSetContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a stage selected in one case cannot leak
    /// into the next; Dispose then ends that case's game.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private IReadOnlyList<BuiltStage> Stages => _game.Game.Stages;

    /// <summary>
    /// Single throws when the id is missing and also when two stages share it, so a duplicate id
    /// fails right here.
    /// </summary>
    private BuiltStage ById(string id) => Stages.Single(s => s.Stage.Id == id);

    /// <summary>The trap kinds a stage uses, loose obstacles aside (every stage has those).</summary>
    private static SortedSet<string> TrapKinds(StageData stage)
    {
        var root = stage.GameObject;
        // Ordinal order keeps the names in the same sequence under every culture, which the
        // literal list of kinds in the combined test relies on.
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        // Adds the type's name once however many such components the stage has, and nothing when
        // it has none. Inactive objects count too, because a stage that is not in play may be
        // switched off.
        void Count<T>() where T : Tessel.Engine.Objects.Component
        {
            if (root.GetComponentsInChildren<T>(includeInactive: true).Count > 0)
            {
                kinds.Add(typeof(T).Name);
            }
        }

        // Only kinds named in these calls are seen. A new trap component needs a call here and its
        // name, in ordinal position, in the list expected of all stages together.
        Count<Glass>();
        Count<DisableKinematicOnTrigger>();
        Count<Laser>();
        Count<SpringTrap>();
        Count<TrapGround>();
        Count<Sea>();
        Count<PlayerKiller>();
        Count<AngryController>();
        return kinds;
    }

    [Theory]
    [InlineData("STAGE_1", 4)]
    [InlineData("STAGE_2", 4)]
    [InlineData("STAGE_3", 4)]
    [InlineData("STAGE_4", 5)]
    public void Each_stage_holds_its_cameras_obstacles_traps_hunter_markers_and_characters(string id, int leastCameras)
    {
        var built = ById(id);
        var stage = built.Stage;
        Assert.False(string.IsNullOrWhiteSpace(stage.Name));
        Assert.True(stage.Cameras.Count >= leastCameras, $"{stage.Cameras.Count} cameras");
        for (var i = 0; i < stage.Cameras.Count; i++)
        {
            var camera = stage.Cameras[i];
            // Ties the list order to the object names: the camera at index 2 must hang under
            // "PhotoCameraPrefab (2)", so reordering either one alone fails.
            Assert.Equal($"PhotoCameraPrefab ({i})", camera.Camera!.Transform.Parent!.GameObject.Name);
            Assert.NotNull(camera.QuestPoint);
            Assert.NotEmpty(camera.AITargetPositionObjects);
        }

        Assert.True(stage.Obstacles.Count >= 20, $"{stage.Obstacles.Count} loose obstacles");
        var kinds = TrapKinds(stage);
        // Three different kinds are needed, not three traps: five lasers and a spring still count
        // as two. The message lists the kinds found.
        Assert.True(kinds.Count >= 3, $"{id} uses {string.Join(", ", kinds)}");
        Assert.Same(built.Hunter, stage.HunterAnimationController);
        Assert.True(stage.HunterStartPositions.Count >= 2);
        Assert.True(stage.ClothPositionsContainer!.Transform.ChildCount >= 4);
        Assert.Equal(6, built.Characters.Count);
        // The human has to come first, followed by five characters that are not the player.
        Assert.Equal([true, false, false, false, false, false], built.Characters.Select(c => c.IsPlayer));
        Assert.All(built.Characters, c => Assert.NotNull(c.GameObject.GetComponentInChildren<FovTrigger>(includeInactive: true)));
    }

    [Fact]
    public void Together_the_stages_use_every_trap_kind_and_stand_apart_from_the_arena_and_each_other()
    {
        // The set merges the stages' kinds, so a trap used by several stages appears once, while
        // one that no stage uses is missing from the comparison.
        var used = new SortedSet<string>(Stages.SelectMany(s => TrapKinds(s.Stage)), StringComparer.Ordinal);
        Assert.Equal(
            ["AngryController", "DisableKinematicOnTrigger", "Glass", "Laser", "PlayerKiller", "Sea", "SpringTrap", "TrapGround"],
            used);
        Assert.Equal(["STAGE_1", "STAGE_2", "STAGE_3", "STAGE_4"], Stages.Select(s => s.Stage.Id));

        var places = Stages.Select(s => s.Stage.Transform.Position).ToList();
        foreach (var place in places)
        {
            // Length measures from the world origin, so the arena is taken to stand there. A stage
            // at (90, 0, 120) is exactly 150 away and just passes.
            Assert.True(place.Length() >= 150, $"a stage at {place} is near the arena");
            Assert.All(places.Where(p => p != place), other => Assert.True(Vector3.Distance(place, other) >= 150, $"stages at {place} and {other}"));
        }

        // Every character's name is its own, so a log line names one character.
        var names = Stages.SelectMany(s => s.Characters).Select(c => c.Transform.Parent!.GameObject.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void The_stage_list_shows_the_four_stages_and_selecting_one_hands_it_the_characters_hunter_screen_and_joystick()
    {
        _game.AtLevel(10);
        var levels = LevelManager.Instance;
        Assert.Equal(["STAGE_1", "STAGE_2", "STAGE_3", "STAGE_4"], levels.StageList.Select(e => e.StageData!.Id));
        // Taken from the first stage before anything is selected. The loop below expects this same
        // instance to travel from human to human, not a new one for each stage.
        var joystick = ById("STAGE_1").Human.DynamicJoystick;
        Assert.NotNull(joystick);

        for (var i = 0; i < Stages.Count; i++)
        {
            // The stage's own picture, drawn from one of its cameras, in its entry and on the home screen's card.
            var shown = levels.StageList[i].Transform.Find("StagePicture")!.GameObject.GetComponentInChildren<RenderTargetImage>(includeInactive: true);
            Assert.Equal(Stages[i].Picture.Id, shown?.RenderTargetId);
            Assert.Same(Stages[i].Picture, _game.Host.Scene.FindFirst<StageCard>(includeInactive: true)!.Pictures[Stages[i].Stage]);
        }

        // Only the stage in play has its characters out; the others' come out when their stage is first chosen.
        Assert.All(Stages.Skip(1).SelectMany(st => st.Characters), c => Assert.False(c.Transform.Parent!.GameObject.ActiveSelf));
        // Starting from the first stage, this order makes every selection a real change, goes both
        // forwards and backwards through the list, and returns to the first stage after it has
        // been left.
        foreach (var index in new[] { 2, 0, 3, 1 })
        {
            levels.StageList[index].SelectStage();
            var built = Stages[index];
            Assert.All(built.Characters, c => Assert.True(c.GameObject.ActiveInHierarchy, $"{c.Transform.Parent!.GameObject.Name} is away"));
            var manager = GameManager.Instance;
            Assert.Same(built.Stage, levels.CurrentStage);
            // Same, not Equal: the manager must hold the stage's own list, so a copy with the same
            // characters fails.
            Assert.Same(built.Characters, manager.Players);
            Assert.Same(built.Human, manager.Player);
            Assert.Equal([built.Hunter], manager.Hunters);
            Assert.Same(built.Screen, CameraManager.Instance.ScreenMaterial);
            // Exactly one human may hold the joystick. Checking for null on the other stages
            // proves that the stage just left gave it up.
            Assert.All(Stages, s => Assert.Equal(s == built ? joystick : null, s.Human.DynamicJoystick));
            Assert.All(Stages, s => Assert.Equal(s == built, s.Hunter.GameObject.ActiveSelf));
            Assert.Equal(built.Stage.Id, _game.Data.SelectedStage);
        }
    }

    /// <summary>
    /// Index 0 is left out because the first stage is already in play at the start, so starting it
    /// would not show that the selection had any effect.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_stage_selected_in_the_list_is_started_from_the_home_screens_card(int index)
    {
        _game.Preferences.SetInt("FirstStart", 0);
        _game.AtLevel(10);
        _game.RunFrames(2);
        LevelManager.Instance.StageList[index].SelectStage();
        _game.RunFrames(2);
        // The click names only the card, not a stage, so the stage that starts can only come from
        // the selection made in the list.
        _game.Click("StageCard");
        _game.RunFrames(2);

        var built = Stages[index];
        Assert.Equal(TesselEngine.Scripts.Variables.GameStateName.GameInProgress, _game.State);
        Assert.Same(built.Stage, LevelManager.Instance.CurrentStage);
        Assert.Same(built.Human.Transform, _game.Host.Scene.FindFirst<StageCamera>(includeInactive: true)!.Target);
        Assert.Contains(built.Stage.Cameras, c => c.Camera!.GameObject.ActiveInHierarchy);
        // The 10 in the message is the level set at the top of the test.
        Assert.Contains(_game.Host.Engine.Log.Entries, e => e.Message == $"Stage {built.Stage.Id} attempt started at level 10.");
    }

    [Fact]
    public void The_museums_fifth_camera_sees_with_a_cone_nobody_is_shown()
    {
        var museum = ById("STAGE_4");
        LevelManager.Instance.SwitchStage(museum.Stage);
        // The first camera is the control: its cone is drawn, which shows that the hidden mesh
        // belongs to the fifth camera and not to the whole stage.
        foreach (var (index, drawn) in new[] { (4, false), (0, true) })
        {
            var rig = museum.Stage.Cameras[index].Camera!.Transform.Parent!.GameObject;
            // The rig must be on before the cone is looked up, since that search does not ask for
            // inactive objects.
            rig.SetActive(true);
            var cone = rig.GetComponentInChildren<FieldOfView>()!;
            Assert.Equal(drawn, cone.ViewMeshFilter!.Enabled);
            // Holds for both cameras: hiding the mesh must not take away the volume the camera
            // sees with.
            Assert.NotNull(LevelManager.Instance.ActiveFovMeshVolume);
            rig.SetActive(false);
        }
    }
}
